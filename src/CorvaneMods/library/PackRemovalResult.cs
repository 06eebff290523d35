namespace CorvaneMods.Library;

/// <summary>
/// How a removal ended: done, with its change (whose <see cref="JournalEntry.Worlds"/> are the worlds it was
/// taken out of, and whose number Undo restores), or refused because the game runs, with nothing changed.
/// </summary>
public sealed record PackRemovalResult(PackListCode Code, JournalEntry? Change);
