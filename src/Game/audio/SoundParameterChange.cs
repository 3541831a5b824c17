/*
 * Holds the settings of one audio change and carries it out when Activate is called. The type
 * field picks which group of fields counts: the _music fields, soundEffect, or the _sound fields.
 * Activate passes them to AudioManager, or logs a warning when a needed name or sound is missing.
 * IsValid and PrintDetails read the same fields to report on the setup without playing anything.
 */
using System.Globalization;
using System.Numerics;
using GameAudio;
using Sleight.Engine;

/// <summary>One authored audio change: a music parameter, a sound to play, or a parameter of a running loop.</summary>
public class SoundParameterChange
{
    public enum ParameterTypes
    {
        Music = 0,
        SoundEffect = 1,
        SoundParamChange = 2,
    }

    public enum ChangeType
    {
        Set = 0,
        Add = 1,
    }

    public ParameterTypes type;
    public string audioName_music = "";
    public string parameterName_music = "";
    public float parameterValue_music;
    public SoundEffect? soundEffect;
    public string eventName_sound = "";
    public string parameterName_sound = "";
    public float parameterValue_sound;
    public ChangeType changeType;
    /// <summary>
    /// Goes to AudioManager only with an Add; a Set sends its value without limits, and playing a
    /// sound uses neither changeType nor limits.
    /// </summary>
    public Vector2 limits;

    /// <summary>
    /// The position serves the SoundEffect case alone: it is passed on with the sound, or, if
    /// alive, ties the warning to its object.
    /// </summary>
    public void Activate(Transform? position)
    {
        switch (type)
        {
            case ParameterTypes.Music:
                if (string.IsNullOrWhiteSpace(parameterName_music))
                {
                    Log.Warning(Utils.HeadsUp() + "Trying to trigger music change without a valid parameter name");
                    return;
                }
                if (changeType == ChangeType.Set)
                    AudioManager.Set_MusicParameterValue(audioName_music, parameterName_music, parameterValue_music, true);
                else
                    AudioManager.Add_MusicParametervalue(audioName_music, parameterName_music, parameterValue_music, limits);
                break;
            case ParameterTypes.SoundEffect:
                if (soundEffect.IsAlive())
                    AudioManager.PlaySound(soundEffect, position, true);
                else
                    Log.Warning(Utils.HeadsUp() + "Trying to activate a null sound effect",
                        position.IsAlive() ? position!.GameObject : null);
                break;
            case ParameterTypes.SoundParamChange:
                if (string.IsNullOrWhiteSpace(parameterName_sound))
                {
                    Log.Warning(Utils.HeadsUp() + "Trying to trigger a sound param change but parameter name is null");
                    return;
                }
                if (changeType == ChangeType.Set)
                    AudioManager.Set_SoundParameterValue(eventName_sound, parameterName_sound, parameterValue_sound);
                else
                    AudioManager.Add_SoundParameterValue(eventName_sound, parameterName_sound, parameterValue_sound, limits);
                break;
        }
    }

    public bool IsValid(out string issue)
    {
        issue = "";
        switch (type)
        {
            case ParameterTypes.SoundEffect:
                if (soundEffect.IsAlive())
                    return true;
                issue = "sound effect reference is null";
                return false;
            case ParameterTypes.Music:
                // The issue text grows with each missing name and an empty text means valid. Both
                // names missing gives " audioname is null, parameterName is null"; the parameter
                // alone missing gives ", parameterName is null", leading comma included.
                if (string.IsNullOrEmpty(audioName_music))
                    issue += " audioname is null";
                if (string.IsNullOrEmpty(parameterName_music))
                    issue += ", parameterName is null";
                return issue.Length == 0;
            default:
                if (string.IsNullOrEmpty(eventName_sound))
                    issue += " eventName is null";
                if (string.IsNullOrEmpty(parameterName_sound))
                    issue += ", parametername is null";
                return issue.Length == 0;
        }
    }

    public string PrintDetails()
    {
        // Setting parameter Mood of Theme to 0.5 reads "Music, audio: Theme, parameter: Mood,
        // param val: 0.5(Set)"; a sound to play shows its asset name, or NULL.
        string details = type + ", ";
        return type switch
        {
            ParameterTypes.Music => details + Describe(audioName_music, parameterName_music, parameterValue_music),
            ParameterTypes.SoundParamChange => details + Describe(eventName_sound, parameterName_sound, parameterValue_sound),
            _ => details + (soundEffect.IsAlive() ? soundEffect!.Name : "NULL"),
        };
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so 0.5 never turns into 0,5 under another
    /// system language.
    /// </summary>
    private string Describe(string audio, string parameter, float value) =>
        "audio: " + audio + ", parameter: " + parameter + ", param val: " + value.ToString(CultureInfo.InvariantCulture)
        + "(" + changeType + ")";
}
