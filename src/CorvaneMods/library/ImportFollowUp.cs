using Engine;
using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// What follows an import in the worlds: after an update, the worlds whose pack lists now name the new version,
/// for the result screen. An import through the plugin commits on its own, so its worlds follow as a change of
/// their own on a worker. One per running engine; main thread only.
/// </summary>
public sealed class ImportFollowUp
{
    /// <summary>The running engine's follow-up, made on first use.</summary>
    public static ImportFollowUp Current
    {
        get
        {
            if (World.Current.Find<ImportFollowUp>() is { } current)
                return current;
            var made = new ImportFollowUp();
            World.Current.Provide(made);
            return made;
        }
    }

    /// <summary>The worlds retargeted after the last import; empty when none (or not yet).</summary>
    public IReadOnlyList<WorldInfo> Retargeted { get; private set; } = [];

    /// <summary>The last follow-up started, finished once its result is queued for the main thread.</summary>
    public Task Following { get; private set; } = Task.CompletedTask;

    /// <summary>Raised on the main thread when <see cref="Retargeted"/> changed.</summary>
    public event Action? Changed;

    /// <summary>Sets the worlds an import that did its own follow-up retargeted.</summary>
    public void Report(IReadOnlyList<WorldInfo> retargeted)
    {
        Retargeted = retargeted;
        Changed?.Invoke();
    }

    /// <summary>Starts the worlds' follow-up of an import that replaced packs; the library is read again after it.</summary>
    public void Follow(ImportOutcome? outcome)
    {
        Report([]);
        if (outcome is null || !outcome.Packs.Any(p => p.Code == ImportCode.Replaced) || UI.MyPacksScreen.LibraryWork.Actions() is not { } actions)
            return;
        Following = UI.MyPacksScreen.LibraryWork.Run(() => actions.FollowUpdate(outcome), retargeted =>
        {
            Report(retargeted);
            PackLibrary.Instance?.Refresh();
        }, _ => { });
    }
}
