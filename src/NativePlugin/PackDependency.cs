namespace NativePlugin;

/// <summary>A pack that a manifest names as needed: its header uuid and the version it asks for.</summary>
public sealed record PackDependency(Guid Uuid, PackVersion Version);
