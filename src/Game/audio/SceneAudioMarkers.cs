using Sleight.Engine;

/// <summary>Marks a character whose scene carries music cues; no behaviour of its own.</summary>
public class CharacterMusicControl : Component
{
}

/// <summary>Marks an object that makes a sound; no behaviour of its own.</summary>
public class SoundEffectObject : Component
{
}
