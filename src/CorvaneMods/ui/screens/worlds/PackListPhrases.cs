using CorvaneMods.Library;

namespace CorvaneMods.UI.Worlds;

/// <summary>The phrase that tells why a change to pack lists was not made.</summary>
public static class PackListPhrases
{
    /// <summary>The message key for a refused or failed change of pack lists.</summary>
    public static string Refusal(PackListCode code) => code switch
    {
        PackListCode.GameRunning => "world_game_running",
        PackListCode.DamagedList => "world_list_damaged",
        PackListCode.NotApplicable => "world_not_applicable",
        _ => "world_list_write_failed",
    };
}
