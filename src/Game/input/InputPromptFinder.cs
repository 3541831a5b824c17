using Sleight.Engine;

/// <summary>Base of prompts that show a button glyph: refreshed when enabled and whenever the glyph sheet changes.</summary>
public abstract class InputPromptFinder : Component
{
    public virtual void UpdatePrompt() { }

    protected override void OnEnable()
    {
        SceneInputManager.OnButtonPromptsSwitched += UpdatePrompt;
        UpdatePrompt();
    }

    protected override void OnDisable() => SceneInputManager.OnButtonPromptsSwitched -= UpdatePrompt;
}
