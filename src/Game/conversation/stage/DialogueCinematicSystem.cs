using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Rendering;
using Sleight.Engine.Routines;

/// <summary>
/// The conversation stage: while an active conversation runs, copies of the speakers' avatars stand before a second
/// camera that plays authored shots over the dimmed level. Opened by the conversation's start, closed when it ends.
/// </summary>
public partial class DialogueCinematicSystem : Singleton<DialogueCinematicSystem>
{
    public enum Characters { None = 0, MainCharacter = 1, NPC = 2, Guest = 3 }
    public enum Actors { main = 0, secondary = 1, extra = 2 }
    public enum ScreenSide { Left = 1, Right = -1 }
    public enum ShotType { Establishing = 0, Character = 1, Abstract = 2 }

    const string musicFilter = "convo_filter";

    public bool showDebug;
    /// <summary>
    /// The player's copy stands at his avatar's unscaled size times this: the default undoes an avatar drawn 1.3 times
    /// the characters' size; a stage for levels that draw him at theirs sets 1.
    /// </summary>
    public float playerCopyScale = 0.7692308f;
    public bool testingMode;
    public float shotDuration = 5f;
    public List<DCS_Shot> allShots = new();
    public GameObject? systemActual;
    public Transform? cameraHolder;
    public Camera? cam;
    public Transform? characterHolder;
    public Transform? puppetHolder;
    public GameObject? referencePuppet_Main;
    public GameObject? referencePuppet_Secondary;
    public GameObject? referencePuppet_Extra;
    public DialogueFXSettingHandler? dialogueFX;
    public bool moveAudioListener = true;

    [NonSerialized] public float currentShotProgress;
    [NonSerialized] public Characters mainActor = Characters.MainCharacter;
    [NonSerialized] public Characters secondaryActor = Characters.NPC;
    [NonSerialized] public Characters extraActor = Characters.Guest;
    [NonSerialized] public Characters previousMainActor;
    [NonSerialized] public DCS_Shot? lastShot;
    [NonSerialized] public DCS_Shot? currentShot;
    [NonSerialized] public DCS_Shot? nextShot;
    [NonSerialized] public ActiveCharacterInfo characterMain = new();
    [NonSerialized] public ActiveCharacterInfo characterSecondary = new();
    [NonSerialized] public ActiveCharacterInfo characterGuest = new();
    [NonSerialized] public Coroutine? shotRoutine;
    [NonSerialized] public readonly ShotChooser chooser = new();

    /// <summary>The character the stage was opened for; none while it is closed.</summary>
    [NonSerialized] public NPCStats? stagedCharacter;

    /// <summary>Who stands and speaks in the player's place; none while the player speaks for himself.</summary>
    [NonSerialized] public NPCStats? playerStandIn;

    public bool IsOpen => cam.IsAlive() && cam!.GameObject.ActiveSelf;

    public static void EnableDCS(NPCStats? npcStarting, NPCStats? playerReplacement)
        => GetSingleton()?.EnableDCS_Local(npcStarting, playerReplacement);

    public static void DisableDCS() => GetSingleton()?.DisableDCS_Local();

    public static void PlayCurrentShot(Characters mainCharacter, string guestNPCID, DCS_Shot? customShot)
        => GetSingleton()?.PlayCurrentShot_Local(mainCharacter, guestNPCID, customShot);

    /// <summary>The character speaking the player's lines on the open stage, if not the player.</summary>
    public static NPCStats? PlayerStandIn() => GetSingleton() is { IsOpen: true } stage ? stage.playerStandIn : null;

    public static ScreenSide GetPlayerScreenSide() => GetSingleton()?.characterMain.screenSide ?? ScreenSide.Left;

    /// <summary>Whether the stage shows this sheet's character in close-up.</summary>
    public static bool IsOnStage(NPCTemplate sheet)
        => GetSingleton() is { IsOpen: true, stagedCharacter.stats: { } staged } && Utils.SEquals(staged.characterID, sheet.characterID);

    public static void ShakeCamera(float duration) => GetSingleton()?.GetComponent<ScreenShake>()?.Shake(duration, 0f);

    protected override void Awake()
    {
        SingletonSetup(this);
        if (GetSingleton() != this) return;
        DisableDCS_Local();
        puppetHolder?.GameObject.SetActive(false);
        foreach (var puppet in (GameObject?[])[referencePuppet_Main, referencePuppet_Secondary, referencePuppet_Extra])
            if (puppet.IsAlive() && puppetHolder != null) puppet!.Transform.SetParent(puppetHolder, false);
        characterMain = new();
        characterSecondary = new();
        characterGuest = new();
    }

    protected override void OnDestroy() => NPCInteractionManager.OnNPCInteractionEnd -= NPCInteractionCompleteEvent;

    public void EnableDCS_Local(NPCStats? npcStarting, NPCStats? playerReplacement)
    {
        if (IsOpen)
        {
            Log.Info("Duplicate call by: " + npcStarting?.GameObject.Name, npcStarting?.GameObject);
            return;
        }
        if (showDebug) Log.Info("Enabling DCS", this);
        nextShot = lastShot = currentShot = null;
        StopShot();
        currentShotProgress = 0f;
        stagedCharacter = npcStarting;
        playerStandIn = playerReplacement;

        if (playerReplacement != null && playerReplacement.avatar.IsAlive())
            SpawnActor(playerReplacement.avatar!, Characters.MainCharacter, CopyScale(playerReplacement), true);
        else if (MovementController.GetSingleton() is { Avatar: { } playerAvatar } player && playerAvatar.IsAlive())
        {
            var scale = player.AvatarRestScale * new Vector3(playerCopyScale, playerCopyScale, 1f);
            SpawnActor(playerAvatar, Characters.MainCharacter, scale, true);
        }
        if (npcStarting != null && npcStarting.avatar.IsAlive())
            SpawnActor(npcStarting.avatar!, Characters.NPC, CopyScale(npcStarting), true);
        ResetInfo(characterGuest);

        if (cam != null && npcStarting?.stats is { } sheet)
        {
            var tint = sheet.dialogueColor;
            // The camera's own alpha says how much of the level shows through the tint.
            cam.BackgroundColor = new Color(tint.R, tint.G, tint.B, cam.BackgroundColor.A);
        }
        dialogueFX?.checkDialogueFXSetting();
        ResolveScreenSides();
        if (!testingMode)
        {
            if (moveAudioListener && cam != null) MoveableAudioListener.SetParent(cam.Transform);
            GameAudio.AudioManager.Set_MusicParameterValue("ignore", musicFilter, 1f, true);
        }
        if (systemActual != null && !systemActual.ActiveSelf) systemActual.SetActive(true);
        cam?.GameObject.SetActive(true);
        NPCInteractionManager.OnNPCInteractionEnd -= NPCInteractionCompleteEvent;
        NPCInteractionManager.OnNPCInteractionEnd += NPCInteractionCompleteEvent;
    }

    public void DisableDCS_Local()
    {
        MainCameraSystem.TakeAudio();
        previousMainActor = Characters.None;
        cam?.GameObject.SetActive(false);
        nextShot = lastShot = currentShot = null;
        GameAudio.AudioManager.Set_MusicParameterValue("ignore", musicFilter, 0f, true);
        DCS_AvatarControl.GetSingleton()?.StopAllCoroutines();
        NPCInteractionManager.OnNPCInteractionEnd -= NPCInteractionCompleteEvent;
        StopAllCoroutines();
        shotRoutine = null;
        stagedCharacter = null;
        playerStandIn = null;
    }

    void NPCInteractionCompleteEvent() => DisableDCS_Local();

    /// <summary>Toggles the stage root, for posing shots by hand.</summary>
    public void EnableShotBuilder() => systemActual?.SetActive(!systemActual.ActiveSelf);

    protected override void LateUpdate()
    {
        if (IsOpen) HandleCameraMovement();
    }

    static Vector3 CopyScale(NPCStats holder)
    {
        var original = holder.OriginalScale;
        return original.LengthSquared() < 9.99999944E-11f ? holder.avatar!.Transform.LocalScale : original;
    }
}
