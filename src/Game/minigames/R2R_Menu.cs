/// <summary>Stands in for the skateboard arcade: counts the games started; a test ends one by clearing the running flag.</summary>
public static class R2R_Menu
{
    public static int started;
    public static bool mIsGameRunnning;

    public static void StartGame()
    {
        started++;
        mIsGameRunnning = true;
    }
}
