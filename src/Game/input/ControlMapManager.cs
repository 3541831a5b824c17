using Sleight.Engine;
using Sleight.Engine.Input;

/// <summary>
/// The input mode: which map categories of player 0 are on. Every part of the game that changes what the
/// player may do switches the mode here. The message popup's category is never switched off. The scene
/// instance only registers itself; everything else is static.
/// </summary>
public class ControlMapManager : Singleton<ControlMapManager>
{
    [Flags]
    public enum ControlMaps
    {
        defaultControlMap = 1,
        UIControlMap = 2,
        notebookControlMap = 4,
        inventoryControlMap = 8,
        dialogueControlMap = 16,
        keypadControlMap = 32,
        errorPopupMap = 64,
    }

    /// <summary>Each flag's map category in the input data.</summary>
    public static readonly IReadOnlyDictionary<ControlMaps, int> ControlMapDictionary = new Dictionary<ControlMaps, int>
    {
        [ControlMaps.defaultControlMap] = 0,
        [ControlMaps.UIControlMap] = 1,
        [ControlMaps.notebookControlMap] = 2,
        [ControlMaps.inventoryControlMap] = 3,
        [ControlMaps.dialogueControlMap] = 4,
        [ControlMaps.keypadControlMap] = 5,
        [ControlMaps.errorPopupMap] = 6,
    };

    /// <summary>The last mode set: -1 after switching all on, 64 after switching all off. The popup restores it.</summary>
    public static ControlMaps m_lastMaps;

    // The input system the last mode was applied to; a fresh run has no mode to re-apply.
    private static InputSystem? s_appliedTo;

    public static void SetActiveMaps(ControlMaps maps)
    {
        TouchControlsManager.Instance?.SetActiveMaps(maps);
        Apply(maps);
        m_lastMaps = maps;
    }

    /// <summary>Switches every category on or off (the popup's stays on); the touch layout is left alone.</summary>
    public static void SetActiveMaps(bool enabled)
    {
        Apply(enabled ? (ControlMaps)(-1) : 0);
        m_lastMaps = enabled ? (ControlMaps)(-1) : ControlMaps.errorPopupMap;
    }

    public static ControlMaps GetActiveMaps() => m_lastMaps;

    /// <summary>Switches the categories to the current mode again, so that maps restored from the settings follow it.</summary>
    public static void ReapplyActiveMaps()
    {
        if (s_appliedTo != null && s_appliedTo == InputMapping.System) Apply(m_lastMaps);
    }

    private static void Apply(ControlMaps maps)
    {
        var player = SceneInputManager.GetPlayer();
        if (player == null)
        {
            Log.Warning("Control maps: no input player; mode " + (int)maps + " not applied");
            return;
        }
        foreach (var (flag, category) in ControlMapDictionary)
            player.SetCategoryEnabled(category, flag == ControlMaps.errorPopupMap || (maps & flag) != 0);
        s_appliedTo = InputMapping.System;
    }

    protected override void Awake() => SingletonSetup(this);
}
