using System.Collections;
using Quorvel;
using Sleight.Engine;
using Sleight.Engine.Content;

/// <summary>
/// The service that loads, at start-up, the authored sheets of every level (the game-data
/// blackboard), the game-manager template and the player's costume list, and hands out copies
/// of the blackboard.
/// </summary>
public class BlackboardHelper : Component, IService
{
    public string blackboardKey = "Assets/Story/" + GameDataBlackboard.blackboardFileName;
    public string gameManagerKey = "Templates/GameManager";
    public string costumeListKey = "Assets/PlayerCostumeList";

    [NonSerialized] public GameDataBlackboard? m_blackboard;
    [NonSerialized] public GameObject? m_gameManagerHolder;
    [NonSerialized] public DataAsset? m_CostumeHolder;

    string IService.Name => "BlackboardHelper";

    public ServiceLocator.ServiceInitializationStatus InitializationStatus { get; private set; }

    public IEnumerator Initialize()
    {
        InitializationStatus = ServiceLocator.ServiceInitializationStatus.Initializing;
        // Loaded at once, without waiting a frame: the services start one after another, and a frame here would
        // start the whole game a frame later.
        var blackboard = Assets.Load<GameDataBlackboard>(blackboardKey);
        var gameManager = Assets.Load<GameObject>(gameManagerKey);
        var costumes = Assets.Load<DataAsset>(costumeListKey);
        if (blackboard == null || gameManager == null || costumes == null)
        {
            InitializationStatus = ServiceLocator.ServiceInitializationStatus.Failed;
            yield break;
        }
        m_blackboard = blackboard;
        m_gameManagerHolder = gameManager;
        m_CostumeHolder = costumes;
        InitializationStatus = ServiceLocator.ServiceInitializationStatus.Ready;
    }

    /// <summary>A new copy on every call; none (with a warning) when the blackboard did not load.</summary>
    public GameDataBlackboard? GetBlackboardData()
    {
        if (m_blackboard == null)
        {
            Log.Warning(Utils.HeadsUp() + "No blackboard is loaded; other levels keep no data", this);
            return null;
        }
        return m_blackboard.CopyBlackboard();
    }
}
