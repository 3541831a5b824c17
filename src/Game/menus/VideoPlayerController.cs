/// <summary>Stands in for the video player: counts the videos started; a test ends one by clearing <see cref="playing"/>.</summary>
public static class VideoPlayerController
{
    public static int started;
    public static bool playing;

    public static void StartPlayVideo()
    {
        started++;
        playing = true;
    }

    public static bool IsActive() => playing;
}
