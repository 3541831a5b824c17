/// <summary>
/// The one table from choice slot to input action, per mode. Displayers, the director and the touch
/// choice buttons all read it, so a slot answers to the same key everywhere, and a mode offers only
/// as many choices as it has keys for.
/// </summary>
public static class DialogueChoiceKeys
{
    /// <summary>The dialogue key that also means more and skip.</summary>
    public const int MoreAction = 30;

    static readonly int[] Regular = { 31, 32, 33 };
    static readonly int[] Con = { 30, 33, 31 };
    static readonly int[] ClosePassive = { 30, 31, 32, 33 };

    public static IReadOnlyList<int> ActionsFor(DialogueDirector.DialogueModes mode) => mode switch
    {
        DialogueDirector.DialogueModes.con => Con,
        DialogueDirector.DialogueModes.closePassive or DialogueDirector.DialogueModes.eavesdrop => ClosePassive,
        _ => Regular,
    };

    /// <summary>How many choices the mode can offer.</summary>
    public static int PickableCount(DialogueDirector.DialogueModes mode) => ActionsFor(mode).Count;

    /// <summary>The input action of a slot; -1 for a slot the mode has no key for.</summary>
    public static int ActionFor(DialogueDirector.DialogueModes mode, int slot)
    {
        var actions = ActionsFor(mode);
        return slot >= 0 && slot < actions.Count ? actions[slot] : -1;
    }
}
