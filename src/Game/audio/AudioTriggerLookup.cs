/// <summary>Short names that the dialogue markup may use for sound events.</summary>
public static class AudioTriggerLookup
{
    public const string LaughTrackEvent = "event:/sfx/conversation/laughtrack";

    public static string ConvertShortcutToFullPath(string command) =>
        command.ToLowerInvariant() == "laughtrack" ? LaughTrackEvent : command;
}
