/*
 * Maps the saved dialogue-effects choice onto two switches, the background's animator and its
 * sprite renderer. The choice is applied once shortly after Start and again whenever
 * checkDialogueFXSetting is called, as the conversation stage does on opening.
 */
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Rendering;
using Sleight.Engine.Routines;

/// <summary>Applies the player's dialogue-effects option to the stage background: its animation and its drawing.</summary>
public class DialogueFXSettingHandler : Component
{
    public SpriteRenderer? spriteRenderer;
    public Animator? animator;

    protected override void Start()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        animator ??= GetComponent<Animator>();
        StartCoroutine(WaitForSettings(1f));
    }

    System.Collections.IEnumerator WaitForSettings(float t)
    {
        // Counts real time, so a paused or slowed game clock does not hold the first check back.
        yield return new WaitForSecondsRealtime(t);
        checkDialogueFXSetting();
    }

    public void checkDialogueFXSetting()
    {
        // Missing visual options count as Default; a value outside the three cases leaves both
        // components as they were.
        switch (SavedOptions.visualSaveData?.dialogueFXChoice ?? SavedOptions.DialogueFXChoices.Default)
        {
            case SavedOptions.DialogueFXChoices.Default: SetDialogueFX(true, true); break;
            case SavedOptions.DialogueFXChoices.NoMovement: SetDialogueFX(false, true); break;
            case SavedOptions.DialogueFXChoices.NoSprinkles: SetDialogueFX(false, false); break;
        }
    }

    public void SetDialogueFX(bool isAnimatingBackground, bool isRenderingBackground)
    {
        if (animator != null) animator.Enabled = isAnimatingBackground;
        if (spriteRenderer != null) spriteRenderer.Enabled = isRenderingBackground;
    }
}
