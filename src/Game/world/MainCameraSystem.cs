using Sleight.Engine;

/// <summary>Stands in for a camera zone of a level: records which zone starts with which target.</summary>
public class MainCameraSystem : Component
{
    public record InitialSetup(MainCameraSystem zone, ISavable? target);

    public static MainCameraSystem? defaultCamera;
    public static MainCameraSystem? currentCamera;
    public static readonly List<InitialSetup> initialSetups = new();

    public static void SetupInitialCamera(MainCameraSystem initialSystem, ISavable? initialTarget)
    {
        currentCamera = initialSystem;
        initialSetups.Add(new InitialSetup(initialSystem, initialTarget));
    }
}
