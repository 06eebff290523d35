using CorvaneMods.Locator.Interfaces;
using Engine;
using NativePlugin;
using Packages.ServiceLocator;

namespace CorvaneMods.Library;

/// <summary>
/// Asks before a pack file whose world is already in the game goes in: importing a world again makes a
/// second copy of it, so that is done only after a yes, as the mod page asks for the catalogue's worlds.
/// </summary>
public static class WorldCopyCheck
{
    /// <summary>True when <paramref name="path"/> is of a type that can hold a world and a world is installed that it could copy.</summary>
    public static bool MayCopyWorld(string path) =>
        Path.GetExtension(path).ToLowerInvariant() is ".mcworld" or ".mcaddon"
        && PackLibrary.Instance?.Entries.Any(e => e.Kind == PackKind.World) == true;

    /// <summary>
    /// Reads the world's name in <paramref name="path"/> off the main thread; back on the main thread runs
    /// <paramref name="import"/> at once when no world of that name is installed, else asks first and runs it on a yes.
    /// <paramref name="decided"/> runs on the main thread just before either; <paramref name="declined"/> when the answer is no.
    /// </summary>
    public static Task Before(string path, Action import, Action decided, Action declined)
    {
        var dispatcher = World.Current.Dispatcher;
        return Task.Run(() =>
        {
            var name = CatalogueReader.Read(path).WorldName;
            dispatcher.Enqueue(() =>
            {
                decided();
                var installed = name is not null && PackLibrary.Instance?.Entries.Any(e => e.Kind == PackKind.World && e.Name == name) == true;
                if (!installed || ServiceLocatorManager.Instance.Resolve<IWindowsManager>() is not { } windows)
                {
                    import();
                    return;
                }

                Log.Info($"{path} holds the world \"{name}\", which is installed: asking before another copy");
                windows.ShowConfirmPopup(new ConfirmRequest("world_again_title", "world_again_text", [], "world_again_confirm", import, declined));
            });
        });
    }
}
