/*
 * Runs a keypad panel from opening to closing and checks the code typed on it. Update polls the
 * player's input, and panel taps come in through the On...Pressed methods; both end in AddNumber
 * or Enter, which build up currentCode and compare it with password. Keypad_Enable switches the
 * control maps and takes the movement and notebook locks, and Keypad_Disable hands them back in
 * stages through Cooldown. The flags keypadActive, shutdownInProgress and resultShowing tell which
 * stage the panel is in and which input counts. CloseAtOnce is the way out when no coroutine can
 * run.
 */
using System.Collections;
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Input;
using Sleight.Engine.Rendering;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>
/// A code lock beside a door: focused and opened, its panel takes a code of up to four digits from the
/// selection keys, the digit keys or taps; the right code unlocks the door, wrong ones show "FAIL" and, after
/// enough of them, the alarm. Each opening closes once, and input waits while a result shows.
/// </summary>
public class Keypad : Interactable
{
    /// <summary>
    /// Position of the confirm key in allButtons. Positions 0 to 8 are the digits 1 to 9, and
    /// position 9 is the digit 0.
    /// </summary>
    public const int confirmIndex = 10;
    public static int maxCodeLength = 4;
    public static string lockName = "Keypad";
    const float resultTime = 0.5f;
    /// <summary>
    /// After closing, the panel cannot be reopened for cooldownTime; the locks stay until
    /// lockReleaseTime in all, so that value has to be the larger of the two.
    /// </summary>
    const float cooldownTime = 0.2f;
    const float lockReleaseTime = 0.5f;
    /// <summary>
    /// RestoreFreeRoam compares the active maps with this exact combination, so opening must set
    /// the same value that closing looks for.
    /// </summary>
    const ControlMapManager.ControlMaps keypadMode =
        ControlMapManager.ControlMaps.UIControlMap | ControlMapManager.ControlMaps.keypadControlMap;
    const ControlMapManager.ControlMaps freeRoam = ControlMapManager.ControlMaps.defaultControlMap;

    public bool showDebug;
    public DoorSystem? doorToTrigger;
    /// <summary>
    /// Wrong codes needed for the alarm; zero or less means it never sounds.
    /// </summary>
    public int triesBeforeAlarm;
    public int password;
    public GameObject? buttonPrompt;
    public GameObject? keypad;
    /// <summary>Keys 1 to 9, 0 and confirm, in that order.</summary>
    public List<Image?> allButtons = new();
    public Label? currentPassDisplay;
    public Image? lightsImage;
    public Sprite? lights_green;
    public Sprite? lights_red;
    public Sprite? lights_yellow;
    /// <summary>Keys without an animator show the selection in this colour.</summary>
    public Color selectedKeyColor = new(1f, 0.85f, 0.35f, 1f);
    public SoundEffect? keypadPressSound;
    public SoundEffect? doorSucceededSound;
    public SoundEffect? doorFailedSound;
    public int UILeft = 15, UIRight = 16, UIUp = 17, UIDown = 18;
    public int UIHorizontal = 13, UIVertical = 14;
    public int KPOpen = 4, KPSelect = 40, KPClose = 41, KPEnter = 42;
    public int KP0 = 43, KP1 = 44, KP2 = 45, KP3 = 46, KP4 = 47, KP5 = 48, KP6 = 49, KP7 = 50, KP8 = 51, KP9 = 52;

    [NonSerialized] public string currentCode = "";
    /// <summary>
    /// Counts wrong codes across openings: closing the panel keeps it, and TriggerAlarm starts it
    /// again from zero.
    /// </summary>
    [NonSerialized] public int numberOfAttempts;
    [NonSerialized] public bool keypadActive;
    [NonSerialized] public bool keypadSolved;
    /// <summary>
    /// While true, Update writes currentCode to the display each frame; it has to be false for a
    /// result text to stay.
    /// </summary>
    [NonSerialized] public bool showDisplay = true;
    /// <summary>
    /// Set between the closing of the panel and the end of the cooldown. keypadActive is still true
    /// then, which also keeps Keypad_Enable from reopening it.
    /// </summary>
    [NonSerialized] public bool shutdownInProgress;
    [NonSerialized] public bool resultShowing;
    [NonSerialized] public int currentlySelectedIndex;
    [NonSerialized] public Image? currentlySelected;

    Player? player;
    /// <summary>
    /// Remembers whether the movement and notebook locks are out, so that they are taken and
    /// released in pairs.
    /// </summary>
    bool locksHeld;
    readonly Dictionary<Image, Color> keyColors = new();

    public override GameObject? Prompt => buttonPrompt;

    protected override void Awake()
    {
        base.Awake();
        TogglePrompt(false);
        if (keypad.IsAlive()) keypad!.SetActive(false);
        player = SceneInputManager.GetPlayer();
        // The authored colours are noted before any key is highlighted; ShowSelected needs them to
        // undo its tint.
        foreach (var key in allButtons)
            if (key.IsAlive()) keyColors[key!] = key!.Color;
    }

    protected override void OnDisable()
    {
        // A keypad switched off while its panel was up must not leave the player locked in the keypad's mode.
        if (keypadActive || locksHeld) CloseAtOnce();
    }

    protected override void Update()
    {
        ReadInput();
        if (showDisplay && currentPassDisplay.IsAlive()) currentPassDisplay!.Text = currentCode;
    }

    /// <summary>
    /// Handles one frame of input: open, then close, select, move and the digit keys. Nothing is
    /// read without the focus, during a conversation or while a result shows.
    /// </summary>
    void ReadInput()
    {
        player ??= SceneInputManager.GetPlayer();
        if (player == null || !playerFocus || DialogueDirector.ConversationActive() || resultShowing) return;
        // Opens on release rather than on press. With the panel already open the call returns
        // without effect.
        if (player.GetButtonUp(KPOpen)) Keypad_Enable();
        if (!keypadActive || shutdownInProgress) return;
        if (player.GetButtonDown(KPClose))
        {
            Keypad_Disable();
            return;
        }
        if (player.GetButtonDown(KPSelect)) PressSelected();
        if (Direction() is { } direction) SetCurrentSelected(ChooseKeyByDirection(currentlySelectedIndex, direction));
        // The select key may just have confirmed a code, so a digit pressed in the same frame must
        // not be added to a panel that is closing or showing a result.
        if (resultShowing || shutdownInProgress) return;
        // The order matches allButtons, so the index found here is also the key to highlight: KP0
        // is at 9 and KPEnter at confirmIndex.
        int[] digitActions = [KP1, KP2, KP3, KP4, KP5, KP6, KP7, KP8, KP9, KP0, KPEnter];
        for (var index = 0; index < digitActions.Length; index++)
        {
            if (!player.GetButtonDown(digitActions[index])) continue;
            SetCurrentSelected(index);
            PressSelected();
            // One key is taken per frame; of several pressed together the first in the array
            // counts.
            break;
        }
    }

    /// <summary>
    /// Gives at most one direction a frame, in the order left, right, up, down. The two axis
    /// actions are read both ways, the negative side meaning left or down.
    /// </summary>
    string? Direction()
    {
        if (player!.GetButtonDown(UILeft) || player.GetNegativeButtonDown(UIHorizontal)) return "left";
        if (player.GetButtonDown(UIRight) || player.GetButtonDown(UIHorizontal)) return "right";
        if (player.GetButtonDown(UIUp) || player.GetButtonDown(UIVertical)) return "up";
        if (player.GetButtonDown(UIDown) || player.GetNegativeButtonDown(UIVertical)) return "down";
        return null;
    }

    void PressSelected()
    {
        // Turns a position into its digit: position 4 gives 5, position 9 gives 0.
        if (currentlySelectedIndex == confirmIndex) Enter();
        else AddNumber(currentlySelectedIndex == 9 ? 0 : currentlySelectedIndex + 1);
    }

    /// <summary>
    /// A solved keypad takes no more focus, so it cannot be opened again.
    /// </summary>
    public override bool CanFocus() => !keypadSolved && canInteractWith;

    public override void SetFocus(bool newStatus)
    {
        base.SetFocus(newStatus);
        // Losing the focus closes an open panel just as the close key does. The prompt is set
        // afterwards, so the new focus status has the last word on it.
        if (!newStatus && keypadActive && !shutdownInProgress) Keypad_Disable();
        TogglePrompt(newStatus);
    }

    public void TogglePrompt(bool newStatus)
    {
        if (buttonPrompt.IsAlive()) buttonPrompt!.SetActive(newStatus);
    }

    public void Keypad_Enable()
    {
        if (keypadActive || keypadSolved || NotebookManager.IsOpen()) return;
        // A lock release still pending from the last closing would otherwise free the player mid-code.
        StopAllCoroutines();
        ControlMapManager.SetActiveMaps(keypadMode);
        foreach (var key in allButtons) ShowSelected(key, false);
        if (keypad.IsAlive()) keypad!.SetActive(true);
        showDisplay = true;
        keypadActive = true;
        SetLight(lights_yellow);
        TogglePrompt(false);
        // A reopening during the lock release finds the locks still held, because the stopped
        // coroutine never released them. Taking them again would add a second pair.
        if (!locksHeld) HoldLocks(true);
        NPCInteractionManager.EndAllPassive();
        SetCurrentSelected(0);
    }

    /// <summary>Closes an open panel once: the locks go after a short real-time wait, so the closing press moves nobody.</summary>
    public void Keypad_Disable()
    {
        if (!keypadActive || shutdownInProgress) return;
        // Also ends a pending CloseAfterResult, which is why resultShowing is reset here and not
        // left to that coroutine. When CloseAfterResult itself makes this call, it has nothing
        // left to do.
        StopAllCoroutines();
        currentCode = "";
        resultShowing = false;
        // keypadSolved is set before Unlock closes the panel, so an opened lock does not offer its
        // prompt again.
        if (!keypadSolved) TogglePrompt(playerFocus);
        if (keypad.IsAlive()) keypad!.SetActive(false);
        shutdownInProgress = true;
        RestoreFreeRoam();
        // The cooldown needs an active object; on an inactive one the state is reset and the locks
        // are released right here.
        if (GameObject.ActiveInHierarchy) StartCoroutine(Cooldown());
        else CloseAtOnce();
    }

    /// <summary>
    /// Reopening is possible after 0.2 seconds; the locks follow 0.3 real-time seconds later, 0.5
    /// in all. A reopening in between stops this routine and keeps the locks.
    /// </summary>
    IEnumerator Cooldown()
    {
        yield return new WaitForSeconds(cooldownTime);
        shutdownInProgress = false;
        keypadActive = false;
        SetLight(lights_yellow);
        yield return new WaitForSecondsRealtime(lockReleaseTime - cooldownTime);
        HoldLocks(false);
    }

    /// <summary>
    /// Resets the whole panel state in one go, without any wait. OnDisable may call it when only
    /// the locks are left; keypadActive is then false and the control maps are not touched.
    /// </summary>
    void CloseAtOnce()
    {
        if (keypad.IsAlive()) keypad!.SetActive(false);
        if (keypadActive) RestoreFreeRoam();
        keypadActive = false;
        shutdownInProgress = false;
        resultShowing = false;
        currentCode = "";
        if (locksHeld) HoldLocks(false);
    }

    /// <summary>Only the keypad's own mode is handed back: a conversation or cutscene begun meanwhile keeps its own.</summary>
    static void RestoreFreeRoam()
    {
        if (ControlMapManager.GetActiveMaps() == keypadMode) ControlMapManager.SetActiveMaps(freeRoam);
    }

    /// <summary>
    /// Takes or releases both locks and notes which. It does not check for itself whether they are
    /// held, so callers look at locksHeld where a repeat is possible.
    /// </summary>
    void HoldLocks(bool hold)
    {
        locksHeld = hold;
        var movement = MovementController.GetSingleton();
        var notebook = NotebookManager.GetSingleton();
        if (hold)
        {
            movement?.AddLock(lockName);
            notebook?.AddLock(lockName);
        }
        else
        {
            movement?.RemoveLock(lockName);
            notebook?.RemoveLock(lockName);
        }
    }

    /// <summary>
    /// Moves the highlight: the old key is unmarked first, then the index is clamped to the list.
    /// With an empty list the selection stays as it was.
    /// </summary>
    public void SetCurrentSelected(int index)
    {
        ShowSelected(currentlySelected, false);
        if (allButtons.Count == 0) return;
        currentlySelectedIndex = Math.Clamp(index, 0, allButtons.Count - 1);
        currentlySelected = allButtons[currentlySelectedIndex];
        ShowSelected(currentlySelected, true);
    }

    void ShowSelected(Image? key, bool selected)
    {
        if (!key.IsAlive()) return;
        // A key with an animator shows its state through it and keeps its colour; others switch
        // between the selection colour and the one noted in Awake.
        if (key!.GetComponent<Animator>() is { } animator) animator.SetBool("IsSelected", selected);
        else if (keyColors.TryGetValue(key, out var authored)) key.Color = selected ? selectedKeyColor : authored;
    }

    /// <summary>The key reached from a key of the phone layout (1 to 9, then 0 under 7 and confirm under 8 and 9).</summary>
    public static int ChooseKeyByDirection(int index, string direction)
    {
        // The bottom row has just two keys, so it is handled apart from the grid: up from confirm
        // (10) goes to key 9 at position 8, and left goes to key 0 at position 9.
        if (index == confirmIndex) return direction switch { "left" => 9, "up" => 8, _ => confirmIndex };
        if (index == 9) return direction switch { "right" => confirmIndex, "up" => 6, _ => 9 };
        // Positions 0 to 8 form rows of three, and a move off the side or the top stays put. From
        // key 5 (position 4) left gives 3 and down gives 7; from key 7 (position 6) down gives 9,
        // while from 7 or 8 it gives confirm.
        return direction switch
        {
            "left" => index % 3 == 0 ? index : index - 1,
            "right" => index % 3 == 2 ? index : index + 1,
            "up" => index < 3 ? index : index - 3,
            "down" => index < 6 ? index + 3 : index == 6 ? 9 : confirmIndex,
            _ => index,
        };
    }

    /// <summary>
    /// Entry point for a tapped digit. It highlights the matching key first, since AddNumber plays
    /// the press animation on the selected key: 0 selects position 9, 7 selects position 6.
    /// </summary>
    public void OnNumberButtonPressed(int number)
    {
        if (!CanTakeKeys()) return;
        SetCurrentSelected(number == 0 ? 9 : number - 1);
        AddNumber(number);
    }

    public void OnEnterButtonPressed()
    {
        if (!CanTakeKeys()) return;
        SetCurrentSelected(confirmIndex);
        Enter();
    }

    public void OnCloseButtonPressed() => Keypad_Disable();

    /// <summary>
    /// Taps do not pass through ReadInput, so they need this check of their own against a closed,
    /// closing or result-showing panel.
    /// </summary>
    bool CanTakeKeys() => keypadActive && !shutdownInProgress && !resultShowing;

    /// <summary>
    /// A digit beyond maxCodeLength is dropped, though the press is still heard and animated: after
    /// 1234 a further 5 leaves 1234.
    /// </summary>
    public void AddNumber(int number)
    {
        PlayPress();
        if (currentlySelected.IsAlive() && currentlySelected!.GetComponent<Animator>() is { } animator) animator.SetTrigger("IsPressed");
        if (currentCode.Length < maxCodeLength) currentCode += number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Enter()
    {
        PlayPress();
        CheckCode();
    }

    /// <summary>
    /// Empties the code without touching numberOfAttempts, so clearing does not earn fresh tries.
    /// </summary>
    public void ClearCode()
    {
        if (showDebug) Log.Info("Code cleared", this);
        PlayPress();
        SetLight(lights_yellow);
        currentCode = "";
    }

    void CheckCode()
    {
        if (showDebug) Log.Info("Checking code", this);
        // An empty code counts as wrong and skips the parse, which would throw on it. The
        // comparison is by number, so leading zeros make no difference: 0042 and 42 both match a
        // password of 42. Four digits give at most 9999, well within an int.
        if (currentCode.Length > 0 && int.Parse(currentCode, System.Globalization.CultureInfo.InvariantCulture) == password)
        {
            Unlock();
            return;
        }
        showDisplay = false;
        ShowText("FAIL");
        SetLight(lights_red);
        numberOfAttempts++;
        // With triesBeforeAlarm at 3, the third wrong code sounds the alarm. Its text replaces
        // FAIL, as it is written later.
        if (triesBeforeAlarm > 0 && numberOfAttempts >= triesBeforeAlarm) TriggerAlarm();
        // Blocks keys and taps until CloseAfterResult has shown the text for resultTime and closes
        // the panel.
        resultShowing = true;
        StartCoroutine(CloseAfterResult());
    }

    IEnumerator CloseAfterResult()
    {
        yield return new WaitForSeconds(resultTime);
        resultShowing = false;
        Keypad_Disable();
    }

    void Unlock()
    {
        if (showDebug) Log.Info("Keypad succesfully unlocked", this);
        // Set before Keypad_Disable, which reads it to decide on the prompt.
        keypadSolved = true;
        showDisplay = false;
        ShowText("OPEN");
        SetLight(lights_green);
        AudioManager.PlaySound(doorSucceededSound, false);
        doorToTrigger?.Unlock(false);
        Keypad_Disable();
    }

    void TriggerAlarm()
    {
        // Starts the count anew, so the next alarm takes the full number of wrong codes again.
        numberOfAttempts = 0;
        AudioManager.PlaySound(doorFailedSound, false);
        ShowText("ALARM");
        if (showDebug) Log.Info("Triggering keypad alarm", this);
    }

    void ShowText(string text)
    {
        if (currentPassDisplay.IsAlive()) currentPassDisplay!.Text = text;
    }

    /// <summary>
    /// A missing sprite leaves the light as it is rather than blanking it.
    /// </summary>
    void SetLight(Sprite? light)
    {
        if (lightsImage.IsAlive() && light != null) lightsImage!.Sprite = light;
    }

    void PlayPress() => AudioManager.PlaySound(keypadPressSound, false);
}
