/*
 * Starts a fade on the screen fader while TimedAction counts the same time beside it; completion
 * comes from that count, not from the fader.
 */
using Sleight.Engine;

/// <summary>Fades the screen to a colour or back from it; the sequence waits for none, half or all of the fade.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_FadeScreen : TimedAction
{
    public enum WaitUntil { Off = 0, HalfCompleted = 1, Completed = 2 }
    public enum Effect { FadeToColor = 0, FadeFromColor = 1 }

    public WaitUntil waitUntil = WaitUntil.Off;
    public float fadeDuration = -1f;
    public Color wantedColor = new(0f, 0f, 0f);
    public Effect wantedEffect = Effect.FadeToColor;

    public Action_FadeScreen() : base(Actions.FadeScreen) { }

    protected override float EffectTime => fadeDuration > 0f ? fadeDuration : ScreenFadeIn.GetSingleton()?.defaultFadeDuration ?? 1f;

    /// <summary>
    /// A 2-second fade with HalfCompleted completes at 1 second, while the fader was given the full
    /// 2. Off still counts the whole time, but Waits already lets the sequence go on.
    /// </summary>
    protected override float WaitPoint => waitUntil == WaitUntil.HalfCompleted ? EffectTime * 0.5f : EffectTime;

    protected override bool Waits => waitUntil != WaitUntil.Off;

    protected override bool StartEffect(float timeLeft)
    {
        var fader = ScreenFadeIn.GetSingleton();
        if (fader == null) Skip("there is no screen fader; the time is still waited out");
        else if (wantedEffect == Effect.FadeFromColor) fader.InitiateFadeIn(timeLeft, wantedColor, false);
        else fader.InitiateFadeOut(timeLeft, wantedColor, false);
        // True even without a fader: false would make Run jump to the wait point and end the wait
        // early.
        return true;
    }

    public override string PrintDetails() => base.PrintDetails() + wantedEffect;
}
