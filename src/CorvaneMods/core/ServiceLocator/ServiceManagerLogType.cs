namespace Packages.ServiceLocator;

/// <summary>What a registry report is about.</summary>
public enum ServiceManagerLogType
{
    Registered = 0,
    Missing = 1,
    Resetting = 2,
}
