using Sleight.Engine;
using Sleight.Engine.Physics;

/// <summary>A trigger area that shows its button prompts in the prompt panel while the player stands in it.</summary>
public class InteractionCues : Component
{
    public string AButtonPrompt = "";
    public string BButtonPrompt = "";
    public string XButtonPrompt = "";
    public string YButtonPrompt = "";
    public string RBButtonPrompt = "";
    [NonSerialized] public WantedCues cuesToSend = new();

    protected override void Start()
        => cuesToSend = new WantedCues
        {
            AButton_text = Cue(AButtonPrompt),
            BButton_text = Cue(BButtonPrompt),
            XButton_text = Cue(XButtonPrompt),
            YButton_text = Cue(YButtonPrompt),
            RBButton_text = Cue(RBButtonPrompt),
        };

    /// <summary>An empty text leaves that prompt as the panel has it.</summary>
    static string? Cue(string text) => text.Length == 0 ? null : text;

    // Sent every step, so the zone's prompts win over whatever else changed the panel meanwhile.
    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.Tag == "Player") DisplayPrompts();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.Tag == "Player") HidePrompts();
    }

    public void DisplayPrompts() => CueManager.DisplayPrompts(cuesToSend);

    public void HidePrompts() => CueManager.HidePrompts();
}
