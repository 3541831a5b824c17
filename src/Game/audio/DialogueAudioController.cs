/*
 * Start creates the voice from voiceEvent, and this component owns it until OnDestroy releases it.
 * Each voice method passes its emotion value to Speak, which sets the parameter, moves the voice
 * to the character and starts it. Without an event path there is no instance, and these calls do
 * nothing.
 */
using Sleight.Engine;
using Sleight.Engine.Audio;

/// <summary>A speaking character's voice: one instance, restarted per line with the line's emotion.</summary>
public class DialogueAudioController : Component
{
    public const string EmotionParameter = "Emotions";

    public string voiceEvent = "";
    /// <summary>
    /// These numbers are sent as the "Emotions" parameter, so they must agree with the values the
    /// voice event expects.
    /// </summary>
    public float neutralParameter = 0;
    public float questionParameter = 1;
    public float intimidateParameter = 2;
    public float yikesParameter = 3;
    public float pleadParameter = 4;
    public float encourageParameter = 5;
    public float wantingParameter = 6;
    public float happyParameter = 7;
    public float worriedParameter = 8;
    public float cautiousParameter = 9;
    public float sadParameter = 10;
    public float angryParameter = 11;
    public float blushingParameter = 12;

    private EventInstance? voice;

    public EventInstance? Voice => voice;

    protected override void Start()
    {
        if (string.IsNullOrEmpty(voiceEvent))
        {
            Log.Warning("HEADS UP: " + GameObject.Name + " is missing a voiceEvent path.", GameObject);
            return;
        }
        voice = SoundEvents.CreateInstance(voiceEvent);
    }

    protected override void OnDestroy()
    {
        voice?.Release();
        // Set to null after the release, so that a late call to Speak returns early and does not
        // use a released instance.
        voice = null;
    }

    public void voiceNeutral() => Speak(neutralParameter);
    public void voiceQuestion() => Speak(questionParameter);
    public void voiceIntimidate() => Speak(intimidateParameter);
    public void voiceYikes() => Speak(yikesParameter);
    public void voicePlead() => Speak(pleadParameter);
    public void voiceEncourage() => Speak(encourageParameter);
    public void voiceWanting() => Speak(wantingParameter);
    public void voiceHappy() => Speak(happyParameter);
    public void voiceWorried() => Speak(worriedParameter);
    public void voiceCautious() => Speak(cautiousParameter);
    public void voiceSad() => Speak(sadParameter);
    public void voiceAngry() => Speak(angryParameter);
    public void voiceBlushing() => Speak(blushingParameter);

    private void Speak(float emotion)
    {
        if (voice == null)
            return;
        // Emotion and position are set before the start, so the line does not begin with those of
        // the line before.
        voice.SetParameter(EmotionParameter, emotion);
        voice.Position = Transform.Position;
        voice.Start();
    }
}
