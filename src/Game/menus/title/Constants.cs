/// <summary>Names the game's flow agrees on.</summary>
public static class Constants
{
    /// <summary>The one title scene; "Scene_Title_Mobile" is an address of the same scene.</summary>
    public const string TitleSceneName = "Scene_Title";

    /// <summary>The title scene's address, or "" when the content has none.</summary>
    public static string GetTitleSceneName()
        => TransitionLevelManager.TryGetSceneAddressablePathFromSceneName(TitleSceneName, out var path) ? path : "";
}
