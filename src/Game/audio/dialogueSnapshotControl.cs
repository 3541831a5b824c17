using Sleight.Engine.Audio;

/// <summary>
/// The conversation mix. One snapshot handle for the game: started when a conversation begins
/// and it is off, faded out when it ends, so conversations never stack the duck.
/// </summary>
public static class dialogueSnapshotControl
{
    public const string SnapshotPath = "snapshot:/Dialogue";

    private static EventInstance? snapshot;

    public static bool IsActive => snapshot is { IsValid: true, State: PlaybackState.Playing };

    public static void ActivateDialogueSnapshot()
    {
        if (IsActive)
            return;
        if (snapshot is not { IsValid: true })
            snapshot = SoundEvents.CreateInstance(SnapshotPath);
        snapshot.Start();
    }

    public static void DeactivateDialogueSnapshot()
    {
        if (IsActive)
            snapshot!.Stop(StopMode.AllowFadeOut);
    }
}
