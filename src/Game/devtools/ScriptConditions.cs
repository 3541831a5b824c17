using Sleight.Engine.Devices;

/// <summary>
/// What an input script can wait for in the game, so that scripted play follows the content instead of counting
/// frames that change with every line and layout (docs/input-scripts.md).
/// </summary>
public static class ScriptConditions
{
    public static readonly IReadOnlyDictionary<string, InputScript.Condition> All = new Dictionary<string, InputScript.Condition>
    {
        // Object names may hold spaces ("Rui's tip cup").
        ["focus"] = words => words.Length > 0
            ? FocusOn(string.Join(' ', words))
            : throw new FormatException("expected 'wait focus NAME'"),
        ["talking"] = Plain("talking", DialogueDirector.ConversationActive),
        ["roaming"] = Plain("roaming", Roaming),
        ["choices"] = Plain("choices", ChoicesOffered),
        ["answers"] = Plain("answers", AnswersOffered),
        ["word"] = Plain("word", WordOffered),
        ["more"] = Plain("more", () => DialogueDirector.GetSingleton()?.moreTextIcon?.ActiveInHierarchy == true),
        ["zone"] = Plain("zone", () => PickpocketMinigame.GetSingleton()?.CursorOnZone == true),
        ["keyword"] = Plain("keyword", KeywordUnderMarker),
    };

    static InputScript.Condition Plain(string name, Func<bool> check)
        => words => words.Length == 0 ? check : throw new FormatException($"'wait {name}' takes no words");

    // The name is joined once: the check runs every frame the script waits.
    static Func<bool> FocusOn(string name) => () => Focused(name);

    /// <summary>The focused thing is the object of that name or the character of that id.</summary>
    static bool Focused(string name)
        => PlayerInteractionManager.GetCurrentInteractable() is { } focused
           && (focused.GameObject.Name == name || focused.GetComponent<NPCStats>()?.stats?.characterID == name);

    /// <summary>No conversation, notebook, door or sequence holds the player: the stick walks.</summary>
    static bool Roaming()
        => MovementController.GetSingleton() is { IsLocked: false } && !DialogueDirector.ConversationActive() && !NotebookManager.IsOpen();

    // Loops, not LINQ, here and below: the checks run every frame the script waits.
    /// <summary>A line being shown, in the box or in a bubble, offers a choice word that has come up.</summary>
    static bool WordOffered()
    {
        foreach (var d in Sleight.Engine.EngineObject.FindObjectsByType<Displayer_Base>())
        {
            if (d.dialogueRunner == null && d is not Displayer_ClosePassive { lineOpen: true }) continue;
            foreach (var word in d.allChoiceWordInfo)
                if (word.charIndex < d.currentLetterIndex) return true;
        }
        return false;
    }

    /// <summary>A pickpocket talk's marker is on a keyword not yet picked, past the opening pause: its key picks now.</summary>
    static bool KeywordUnderMarker()
        => DialogueDirector.GetSingleton()?.GetCurrentMode() == DialogueDirector.DialogueModes.pickpocket
           && DialogueDirector.GetDisplayer_Pickpocket() is { } talk && talk.initialInputCooldown >= talk.initialCooldown
           && talk.KeywordAtMarker() is { } at && talk.lastKeyword != (at.line, at.orderedIndex);

    /// <summary>A chat bubble shows its line's answers, and their keys answer it now.</summary>
    static bool AnswersOffered()
    {
        foreach (var bubble in Sleight.Engine.EngineObject.FindObjectsByType<Displayer_ClosePassive>())
            if (bubble.AnswersOffered) return true;
        return false;
    }

    /// <summary>A conversation's choices or its con words wait for a pick.</summary>
    static bool ChoicesOffered()
        => DialogueDirector.GetSingleton() is { conversationActive: true } director
           && (director.choicesHolder?.ActiveInHierarchy == true
               || DialogueDirector.GetDisplayer_Con()?.conWordManager?.generatedButtons.Count > 0);
}
