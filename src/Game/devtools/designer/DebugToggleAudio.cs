using Sleight.Engine;

/// <summary>A designer's wish to hear a scene without its music or its sounds; nothing reads it in the game.</summary>
[Sleight.Engine.Content.ContentType]
public class DebugToggleAudio : Component
{
    public bool musicMute;
    public bool sfxMute;
}
