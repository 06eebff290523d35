using Engine;

namespace CorvaneMods;

/// <summary>The router between screens; registered under IWindowsManager by the bootstrap.</summary>
public class WindowsManager : Component
{
}
