/// <summary>The class of each action kind, for adding actions by kind.</summary>
public static class ActionKinds
{
    static readonly Dictionary<int, Func<ActionBase>> Classes = new()
    {
        [0] = () => new Action_PlayAnimation(),
        [1] = () => new Action_AudioChange(),
        [2] = () => new Action_StartConversation(),
        [3] = () => new Action_Teleport(),
        [4] = () => new Action_WalkNPC(),
        [5] = () => new Action_ModifyDoor(),
        [6] = () => new Action_StatChange(),
        [7] = () => new Action_ObjectStateChange(),
        [8] = () => new Action_Delay(),
        [9] = () => new Action_SlideObject(),
        [10] = () => new Action_ToggleInteraction(),
        [11] = () => new Action_TriggerActionSequence(),
        [12] = () => new Action_SetCameraTarget(),
        [13] = () => new Action_EndLevel(),
        [14] = () => new Action_VideoStoreJob(),
        [15] = () => new Action_FailNPC(),
        [16] = () => new Action_BlackBars(),
        [17] = () => new Action_FadeScreen(),
        [18] = () => new Action_TogglePlayerLocks(),
        [19] = () => new Action_ZoomCamera(),
        [20] = () => new Action_SceneEvent(),
        [21] = () => new Action_CameraShake(),
        [22] = () => new Action_ToggleNPCPatrol(),
        [23] = () => new Action_PlayerFaceDirection(),
        [24] = () => new Action_PlayerWalk(),
        [25] = () => new Action_CashOutInventory(),
        [26] = () => new Action_TriggerSave(),
        [27] = () => new Action_UnlockAchievement(),
        [28] = () => new Action_PlayR2RGame(),
        [29] = () => new Action_PlayVideo(),
        [31] = () => new Action_HideOnScreenTouchControls(),
    };

    /// <summary>Every action kind with the name of its class, as a scene's "$type" writes it.</summary>
    public static IEnumerable<(int Kind, string TypeName)> All() => Classes.Select(c => (c.Key, c.Value().GetType().Name));

    /// <summary>A new action of the kind with its defaults, or null for a number that names no kind.</summary>
    public static ActionBase? Create(ActionBase.Actions kind) => Classes.TryGetValue((int)kind, out var make) ? make() : null;
}
