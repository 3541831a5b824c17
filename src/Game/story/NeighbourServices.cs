using Sleight.Engine;

// The least that the story data needs of the neighbouring subsystems (world, conversation stage,
// audio, notebook), so that its calls are made and logged now. Each subsystem replaces its
// part of this file when it is built.

/// <summary>The notification banner: queued messages, shown by the notebook subsystem.</summary>
public static class InfoAlarmUI
{
    public record Message(string line1, string line2, string subject, bool isNotebookInfo, string walletAmount, int priority, Fact? fact);

    public static readonly List<Message> pending = new();

    public static void AddMessage(string line1, string line2, string subject, bool isNotebookInfo, string walletAmount)
    {
        Log.Info("Banner: " + line1 + " " + line2);
        pending.Add(new Message(line1, line2, subject, isNotebookInfo, walletAmount, 0, null));
    }

    public static void AddMessage(int actionType, Fact fact, string characterName)
    {
        Log.Info("Banner: " + (Fact.Actions)actionType + " " + fact.ID + " (" + characterName + ")");
        pending.Add(new Message(characterName, fact.body, characterName, true, "0", actionType, fact));
    }
}

/// <summary>The report card shown after a subject is bought in a con.</summary>
public static class Notebook_ReportcardPage
{
    public static readonly List<TaggableSubject> itemsAdded = new();
    public static readonly List<TaggableSubject> itemsRemoved = new();
    public static int goldChange;

    public static void AddToReportCard(bool newReportcard = false, TaggableSubject? newItemAdded = null, TaggableSubject? newItemRemoved = null, int newGoldChange = 0)
    {
        if (newReportcard) { itemsAdded.Clear(); itemsRemoved.Clear(); goldChange = 0; }
        if (newItemAdded != null) itemsAdded.Add(newItemAdded);
        if (newItemRemoved != null) itemsRemoved.Add(newItemRemoved);
        goldChange += newGoldChange;
    }

    public static void TriggerReportCard() => Log.Info("Report card: +" + itemsAdded.Count + " -" + itemsRemoved.Count + " $" + goldChange);
}

public static class DialogueCinematicSystem
{
    public enum Characters { None = 0, MainCharacter = 1, NPC = 2, Guest = 3 }

    /// <summary>The character whose close-up the conversation stage shows; none while it is closed.</summary>
    public static string? stagedCharacterID;
}

/// <summary>A camera shot of the conversation stage.</summary>
public class DCS_Shot : DataAsset { }

public static class DCS_AvatarControl
{
    public static bool IsOnStage(NPCTemplate sheet)
        => DialogueCinematicSystem.stagedCharacterID != null && Utils.SEquals(DialogueCinematicSystem.stagedCharacterID, sheet.characterID);

    public static void SetAvatarAnimation(DialogueCinematicSystem.Characters who, int animationHash, float delay)
        => Log.Info("Stage animation " + animationHash + " on " + who);
}

public static class NPCInteractionManager
{
    public static string recentlyFailedNPC = "";
}

/// <summary>Disguises: which costume the player wears and who remembers it.</summary>
public static class CostumeSetter
{
    public const string defaultCostume = "defaultCostume";

    public static string CurrentCostumeID()
    {
        var worn = LevelStats.GetStats()?.GetStat("currentCostume")?.statData;
        return string.IsNullOrWhiteSpace(worn) ? defaultCostume : worn;
    }

    public static bool CurrentlyBurned(NPCTemplate currentNPC)
        => currentNPC.GetStat("burntCostumes")?.Contains(CurrentCostumeID()) ?? false;
}

/// <summary>A camera zone of a level.</summary>
public class MainCameraSystem : Component
{
    public static MainCameraSystem? defaultCamera;
    public static MainCameraSystem? currentCamera;

    public static void SetupInitialCamera(MainCameraSystem initialSystem, ISavable? initialTarget)
    {
        currentCamera = initialSystem;
        Log.Info("Camera zone: " + initialSystem.Name);
    }
}

/// <summary>The player's movement: where the player stands and which way it faces.</summary>
public class MovementController : Singleton<MovementController>
{
    public bool facingRight = true;

    protected override void Awake() => SingletonSetup(this);

    public System.Numerics.Vector2 GetCurrentPos() => new(Transform.Position.X, Transform.Position.Y);
}

/// <summary>Components that forget run-time state when a designer resets their character.</summary>
public interface IDebugReset
{
    void DebugReset();
}
