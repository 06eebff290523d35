using Engine;
using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// The worlds an import retargeted, for the result screen: an update from My packs reports its own; an import
/// through the plugin is the journal's last import, when the outcome shown replaced packs. One per running
/// engine; main thread only.
/// </summary>
public sealed class ImportFollowUp
{
    private ImportOutcome? reported;
    private IReadOnlyList<ChangedWorld> reportedWorlds = [];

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

    /// <summary>Keeps the worlds that <paramref name="outcome"/>'s change retargeted.</summary>
    public void Report(ImportOutcome outcome, IReadOnlyList<ChangedWorld> worlds)
    {
        reported = outcome;
        reportedWorlds = worlds;
    }

    /// <summary>The worlds whose pack lists <paramref name="outcome"/>'s import made name the new versions.</summary>
    public IReadOnlyList<ChangedWorld> WorldsOf(ImportOutcome outcome)
    {
        if (ReferenceEquals(outcome, reported))
            return reportedWorlds;
        return outcome.Packs.Any(p => p.Code == ImportCode.Replaced) ? World.Current.Find<ChangeJournal>()?.LastImport?.Worlds ?? [] : [];
    }
}
