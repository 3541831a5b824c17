using Sleight.Engine;

/// <summary>Keeps the player's ears in the room during conversations in its scene.</summary>
public class CasinoAudioListenerFreeze : Component
{
    protected override void Start()
    {
        if (DialogueCinematicSystem.GetSingleton() is { } stage) stage.moveAudioListener = false;
    }
}
