/*
 * Lets the player rebind actions and pick movement and confirm modes, and keeps the live bindings,
 * the settings and the rows' texts in step. LoadControls restores the saved maps and then writes
 * the modes over them; HandleControlsInput routes a press to row movement, a mode change or a
 * prompt. A rebind runs through StartControlMapModalListening and DelayedPollInput, whose listener
 * calls OnControlRemappingConflictFound and leaves its result for OnMapped. InputLockedToModalOnly
 * and controlMapModalWaiting decide who owns the input, so a path that sets them must end in one
 * of the Close methods.
 */
using System.Collections;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Input;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;
using Group = SavedOptions.ControlMapDirectionalActionGroups;

/// <summary>
/// The controls page: rebinding one action to the next key or button pressed (conflicting actions swap), the
/// movement modes, the gamepad's confirm and back buttons, and the reset to the authored maps. Every change is
/// saved in the settings file at once.
/// </summary>
public sealed partial class OptionsMenu
{
    /// <summary>
    /// Action ids looked up in the input mapping. GameplayOpenInventory and OpenBackpack are both
    /// 7, so remapping action 7 runs the Tab handling in OnMapped and also passes its key on to
    /// DialogueOption3.
    /// </summary>
    public int GameplayLHorizontal = 0, GameplayLVertical = 1, GameplayRHorizontal = 2, GameplayRVertical = 3, GameplayOpenInventory = 7,
        DefaultInteract = 4, DialogueInteract = 9, SneakyInteract = 8, OpenBackpack = 7, DialogueOption1 = 31, DialogueOption2 = 32,
        DialogueOption3 = 33, DialogueConfirm = 30, KeypadSelect = 40, KeypadExit = 41;
    /// <summary>Seconds the remap prompt waits for a key.</summary>
    public float remapTimeout = 10f;
    /// <summary>Keys and buttons no action may take: Escape and Start always pause and go back.</summary>
    public List<int> ProtectedKeys = new() { 27 };
    public List<int> ProtectedButtons = new() { 13 };

    public List<ControlMapOption> ControlMapOptions = new();
    public List<ControlMapStaticUIRow> ControlMapStaticUIRows = new();
    public GameObject? ControlMapModal, ResetControlsModal;
    public CanvasGroup? ControlMapModalSelectionPanel, ControlMapModalWaitingPanel;
    public FocusLook? ControlMapModalSelectionNo, ControlMapModalSelectionYes, ResetControlsModalNo, ResetControlsModalYes;
    public Label? ControlModalSelectionActionText, ControlModalWaitingActionText, ControlModalWaitingTimerText;

    public ControlMapInputType currentInputType { get; private set; } = ControlMapInputType.Gamepad;
    public int currentControlMapOptionIndex { get; private set; }
    public bool controlMapModalChangeIsSelected { get; private set; }
    public bool controlMapModalWaiting { get; private set; }
    public bool resetControlsModalSelected { get; private set; }

    private static readonly ButtonIDs s_buttons = ButtonIDs.CreateStandard();
    /// <summary>
    /// A copy of the binding being remapped, as it was before listening began. The conflict handler
    /// hands its key or element to the other actions; null means there is nothing to hand over.
    /// </summary>
    private ActionElementMap? originalActionElementMap;
    private RemapListener? _listener;
    /// <summary>
    /// Filled by the listener's MappingMade event; if it is still null when listening ends, no
    /// mapping was made.
    /// </summary>
    private RemapResult? _mapped;
    private bool _subscribedToPrompts;

    /// <summary>
    /// A new key or button on From is copied to To on the same controller, not the other way round.
    /// With the ids above, remapping DefaultInteract (4) also changes DialogueConfirm (30), so both
    /// answer to one key.
    /// </summary>
    private (int From, int To)[] LinkedActions =>
    [
        (DefaultInteract, DialogueConfirm), (DialogueInteract, DialogueOption1),
        (SneakyInteract, DialogueOption2), (OpenBackpack, DialogueOption3),
    ];

    private static SavedOptions.ControlMapsSaveData Controls => SavedOptions.controlMapsSaveData ??= new SavedOptions.ControlMapsSaveData();

    /// <summary>The page's part of the screen's load: restore the saved maps and apply the modes.</summary>
    private void LoadControls()
    {
        // The maps have to be loaded before the modes are applied: a load afterwards would put the
        // saved bindings over the ones the modes just set.
        SceneInputManager.LoadControlMapData();
        SetControlsDataWithCurrentSettings();
        UpdateResetControlsSelection();
        if (!_subscribedToPrompts)
        {
            SceneInputManager.OnButtonPromptsSwitched += OnInputModeChanged;
            _subscribedToPrompts = true;
        }
        UpdateControlsUI();
    }

    protected override void OnDestroy()
    {
        // The event belongs to the class and not to a scene object, so a handler left on it would
        // keep this menu reachable and be called after its destruction. A listener still running
        // is stopped as well.
        if (_subscribedToPrompts) SceneInputManager.OnButtonPromptsSwitched -= OnInputModeChanged;
        _listener?.Stop();
    }

    public void OnInputModeChanged() => UpdateControlsInputModeUI();

    /// <summary>
    /// Writes the chosen modes into the player's live bindings without saving them. The order
    /// matters: directions first, then confirm and back, and the linked keypad actions last,
    /// because those copy whatever UISubmit and UICancel hold by then.
    /// </summary>
    public void SetControlsDataWithCurrentSettings()
    {
        var player = SceneInputManager.GetPlayer();
        if (player == null) return;
        var c = Controls;
        SetDirectionActionGroup(player, UIHorizontal, UIVertical, c.uiDirectionalActionsControllerMode, c.uiDirectionalActionsKeyboardMode);
        SetDirectionActionGroup(player, GameplayLHorizontal, GameplayLVertical, c.gameplayDirectionalActionsControllerMode,
            c.gameplayDirectionalActionsKeyboardMode);
        SetDirectionActionGroup(player, GameplayRHorizontal, GameplayRVertical, c.gameplayDirectionalActionsControllerMode,
            c.gameplayDirectionalActionsKeyboardMode);
        // The menu's button actions follow its movement keys too, so the menu moves with the chosen letters.
        var ui = ControlBindings.KeysOf(c.uiDirectionalActionsKeyboardMode);
        foreach (var (action, key) in new[] { (UIRight, ui.Right), (UILeft, ui.Left), (UIUp, ui.Up), (UIDown, ui.Down) })
            if (FirstKeyboardLetter(player, action) is { } binding) ControlBindings.GiveKey(binding, key);
        SetSubmitCancleActionGroup(player, c.uiSumbitCancelActionsControllerMode);
        SetLinkedActionMaps(player);
    }

    private static void SetDirectionActionGroup(Player player, int horizontal, int vertical,
        SavedOptions.ControlMapDirectionalActionControllerModes stick, SavedOptions.ControlMapDirectionalActionKeyboardModes keyboard)
    {
        var keys = ControlBindings.KeysOf(keyboard);
        var axes = ControlBindings.AxesOf(stick);
        ControlBindings.SetDirectionalActionGroupAxis(player, horizontal, keys.Right, keys.Left, axes.Horizontal);
        ControlBindings.SetDirectionalActionGroupAxis(player, vertical, keys.Up, keys.Down, axes.Vertical);
    }

    private void SetSubmitCancleActionGroup(Player player, SavedOptions.ControlMapSubmitCancelControllerModes mode)
    {
        var b = ControlBindings.ButtonsOf(mode, s_buttons);
        foreach (var (action, button) in new[]
                 { (UISubmit, b.Submit), (UICancel, b.Cancel), (UIUp, b.Up), (UIDown, b.Down), (UILeft, b.Left), (UIRight, b.Right) })
            ControlBindings.SetGamepadActionButton(player, action, button);
    }

    /// <summary>
    /// Makes the keypad follow the menu: KeypadSelect takes the confirm key and button, KeypadExit
    /// the back button, while KeypadExit's keyboard key is left as it is. It copies the bindings of
    /// the moment, so a later change to UISubmit gets to KeypadSelect only when this runs again.
    /// </summary>
    private void SetLinkedActionMaps(Player player)
    {
        ControlBindings.SetKeyboardActionKey(player, KeypadSelect, ControlBindings.GetKeyboardActionKey(player, UISubmit));
        ControlBindings.SetGamepadActionButton(player, KeypadSelect, ControlBindings.GetGamepadActionButton(player, UISubmit));
        ControlBindings.SetGamepadActionButton(player, KeypadExit, ControlBindings.GetGamepadActionButton(player, UICancel));
    }

    // A letter key, not an arrow: the arrows keep moving whatever letters are chosen.
    private static ActionElementMap? FirstKeyboardLetter(Player player, int action)
        => player.GetElementMapsWithAction(action).Select(e => e.Binding)
            .FirstOrDefault(b => b.Map?.ControllerType == ControllerType.Keyboard
            && b.ElementType == ElementType.Button && b.KeyCode is >= 'a' and <= 'z');

    /// <summary>
    /// No controller at all counts as keyboard use, because a null type matches neither pattern.
    /// </summary>
    private static bool GamepadInUse(Controller? controller) => controller?.Type is ControllerType.Joystick or ControllerType.Custom;

    // The mouse that clicked a row has no bindings to change: the keyboard or gamepad used last is the one remapped.
    private static Controller? LastController() => SceneInputManager.GetPlayer()
        ?.GetLastActiveController(c => c.Type is ControllerType.Keyboard or ControllerType.Joystick or ControllerType.Custom);

    public void UpdateControlsInputModeUI()
    {
        currentInputType = GamepadInUse(SceneInputManager.GetCurrentController())
            ? ControlMapInputType.Gamepad
            : ControlMapInputType.Keyboard;
        foreach (var row in ControlMapOptions)
            if (row.InputMode != ControlMapInputType.Both) row.GameObject.SetActive(row.InputMode == currentInputType);
        foreach (var row in ControlMapStaticUIRows)
            if (row.InputMode != ControlMapInputType.Both) row.GameObject.SetActive(row.InputMode == currentInputType);
        foreach (var row in ControlMapOptions) UpdateDirectionalActionGroupOptionUI(row);
    }

    private void UpdateDirectionalActionGroupOptionUI(ControlMapOption row)
    {
        if (row.Type != ControlMapOptionType.Directional || row.MovementTextField == null) return;
        var ui = row.MovementActionGroup == Group.UI;
        var c = Controls;
        row.MovementTextField.Text = GamepadInUse(SceneInputManager.GetCurrentController())
            ? Localizer.GetString(SavedOptions.ControllerStickNames[
                ui ? c.uiDirectionalActionsControllerMode : c.gameplayDirectionalActionsControllerMode])
            : Localizer.GetString((ui ? c.uiDirectionalActionsKeyboardMode : c.gameplayDirectionalActionsKeyboardMode).ToString());
    }

    public void UpdateControlsUI()
    {
        SceneInputManager.UpdateButtonPrompts();
        UpdateControlsInputModeUI();
    }

    private bool RowShown(ControlMapOption row) => row.InputMode == ControlMapInputType.Both || row.InputMode == currentInputType;

    public void HandleControlsInput(Player p)
    {
        // While the listener waits, the page must not react: the key pressed for the rebind would
        // otherwise also move or confirm something in the menu.
        if (controlMapModalWaiting || ControlMapOptions.Count == 0) return;
        var row = ControlMapOptions[Math.Min(currentControlMapOptionIndex, ControlMapOptions.Count - 1)];
        if (!InputLockedToModalOnly)
        {
            var step = Up(p) ? -1 : Down(p) ? 1 : 0;
            if (step != 0)
            {
                StepControlRow(step);
                MenuSound.Play(OnOptionSwap);
                return;
            }
            var side = Right(p) ? 1 : Left(p) ? -1 : 0;
            // Action and reset rows react only to submit. Mode rows react only to left and right,
            // and pass the side on as -1 or 1 to step through their modes.
            var asks = row.Type is ControlMapOptionType.Action or ControlMapOptionType.Reset;
            if (asks ? p.GetButtonDown(UISubmit) : side != 0) ConfirmControlRow(row, side);
            return;
        }
        // Both prompts share this branch, and the row they were opened from decides whose answer
        // is read. Row stepping is off while the input is locked, so the row stays the one that
        // was asked about.
        var yes = row.Type == ControlMapOptionType.Reset ? resetControlsModalSelected : controlMapModalChangeIsSelected;
        if (Left(p) || Right(p))
        {
            if (row.Type == ControlMapOptionType.Reset) resetControlsModalSelected = !resetControlsModalSelected;
            else controlMapModalChangeIsSelected = !controlMapModalChangeIsSelected;
            UpdateResetControlsSelection();
            UpdateControlMapModal();
            MenuSound.Play(OnOptionSwap);
        }
        else if (p.GetButtonDown(UICancel)) AnswerControlPrompt(row, false);
        else if (p.GetButtonDown(UISubmit)) AnswerControlPrompt(row, yes);
    }

    /// <summary>The row's confirm: a rebind or reset asks first, a mode row steps to its next mode.</summary>
    private void ConfirmControlRow(ControlMapOption row, int side)
    {
        switch (row.Type)
        {
            case ControlMapOptionType.Action:
                OpenControlMapModal(row);
                Selected();
                break;
            case ControlMapOptionType.Reset:
                OpenResetControlsPrompt();
                Selected();
                break;
            case ControlMapOptionType.Directional:
                ChangeDirectionalActionGroupOption(row, side);
                MenuSound.Play(OnOptionSwap);
                break;
            case ControlMapOptionType.SubmitCancel:
                ChangeSubmitCancelActionGroupOption(side);
                MenuSound.Play(OnOptionSwap);
                break;
        }
    }

    /// <summary>No closes the rebind or reset prompt; yes starts listening or resets.</summary>
    private void AnswerControlPrompt(ControlMapOption row, bool yes)
    {
        if (!yes)
        {
            if (row.Type == ControlMapOptionType.Reset) CloseResetControlsModal(); else CloseControlMapModal();
            MenuSound.Play(OnBack);
            return;
        }
        if (row.Type == ControlMapOptionType.Reset)
        {
            CloseResetControlsModal();
            ResetControls();
        }
        else StartControlMapModalListening(row);
        Selected();
    }

    /// <summary>Moves to the next row shown for the input in use; with none shown the highlight stays put.</summary>
    private void StepControlRow(int step)
    {
        var count = ControlMapOptions.Count;
        var index = currentControlMapOptionIndex;
        // Takes at most as many steps as there are rows, so the loop ends even when no row suits
        // the current input; the index is then left unchanged. With rows 1 and 2 hidden, a step of
        // 1 from row 0 lands on row 3.
        for (var tried = 0; tried < count; tried++)
        {
            index = Wrap(index + step, count);
            if (!RowShown(ControlMapOptions[index])) continue;
            currentControlMapOptionIndex = index;
            break;
        }
        UpdateControlMapOptionSelection();
    }

    public void UpdateControlMapOptionSelection()
    {
        for (var i = 0; i < ControlMapOptions.Count; i++) SetRowFocus(ControlMapOptions[i], i == currentControlMapOptionIndex);
    }

    private void OpenControlMapModal(ControlMapOption row)
    {
        InputLockedToModalOnly = true;
        var name = row.NameTextField?.Text ?? "";
        if (ControlModalSelectionActionText != null) ControlModalSelectionActionText.Text = name;
        if (ControlModalWaitingActionText != null) ControlModalWaitingActionText.Text = name;
        // The rebind prompt opens on yes, so a second submit starts listening; the reset prompt,
        // by contrast, goes back to no each time it closes.
        controlMapModalChangeIsSelected = true;
        controlMapModalWaiting = false;
        UpdateControlMapModal();
        ControlMapModal?.SetActive(true);
    }

    private void UpdateControlMapModal()
    {
        if (ControlMapModalSelectionPanel != null) ControlMapModalSelectionPanel.Alpha = controlMapModalWaiting ? 0f : 1f;
        if (ControlMapModalWaitingPanel != null) ControlMapModalWaitingPanel.Alpha = controlMapModalWaiting ? 1f : 0f;
        ShowToggle(ControlMapModalSelectionNo, ControlMapModalSelectionYes, controlMapModalChangeIsSelected);
    }

    /// <summary>
    /// Ends a rebind on all its paths: a no, a failed start, a timeout or a finished mapping.
    /// Clearing controlMapModalWaiting is what lets HandleControlsInput react again; a path that
    /// skipped this would leave the page deaf to input.
    /// </summary>
    private void CloseControlMapModal()
    {
        ControlMapModal?.SetActive(false);
        controlMapModalWaiting = false;
        InputLockedToModalOnly = false;
    }

    private void OpenResetControlsPrompt()
    {
        InputLockedToModalOnly = true;
        ResetControlsModal?.SetActive(true);
        UpdateResetControlsSelection();
    }

    private void UpdateResetControlsSelection() => ShowToggle(ResetControlsModalNo, ResetControlsModalYes, resetControlsModalSelected);

    private void CloseResetControlsModal()
    {
        ResetControlsModal?.SetActive(false);
        // Puts the answer back to no before the highlight is redrawn, so a lone submit on the next
        // prompt does not reset the controls.
        resetControlsModalSelected = false;
        UpdateResetControlsSelection();
        InputLockedToModalOnly = false;
    }

    private void StartControlMapModalListening(ControlMapOption row)
    {
        controlMapModalWaiting = true;
        UpdateControlMapModal();
        StartCoroutine(DelayedPollInput(row.InputAction));
    }

    /// <summary>
    /// Carries one rebind from start to end: picks the controller and its map for the action's
    /// category, listens until a mapping is made or the listener gives up, then lets OnMapped
    /// finish and save. Each exit closes the prompt, which gives the input back to the page.
    /// </summary>
    private IEnumerator DelayedPollInput(int actionId)
    {
        var system = InputMapping.System;
        var player = SceneInputManager.GetPlayer();
        var action = system?.Data.GetAction(actionId);
        var controller = LastController() ?? player?.Controllers.FirstOrDefault(c => c.Type == ControllerType.Keyboard);
        var map = action == null || controller == null ? null : player!.GetMap(controller, action.CategoryId);
        if (system == null || action == null || controller == null || map == null)
        {
            // Nothing to listen on (no controller, or no map for the action's category): nothing can change.
            Log.Warning("Input mapping canceled or failed!");
            CloseControlMapModal();
            yield break;
        }
        Log.Info(string.Format("Listening for Input: {0} (ID: {1})", action.Name, action.Id));
        // The binding to replace is the action's first one in this map that shows in the full-axis
        // field. An action without one gives null, and a conflicting action then loses its binding
        // instead of swapping.
        var toReplace = map.Bindings.FirstOrDefault(b => b.ActionId == actionId && b.ShowsInFullAxisField);
        // Copied, because the remap may alter the binding itself while the conflict handler still
        // needs the old key.
        originalActionElementMap = toReplace?.Copy();
        _mapped = null;
        _listener = new RemapListener(system);
        _listener.MappingMade += result => _mapped = result;
        _listener.ConflictFound += OnControlRemappingConflictFound;
        var options = new RemapOptions
        {
            TimeoutSeconds = remapTimeout,
            IgnoreMouseHorizontalAxis = true,
            IgnoreMouseVerticalAxis = true,
            IsElementAllowed = actionId == UISubmit ? IsConfirmElementAllowed : null,
            ProtectedElements = ProtectedKeys.Select(k => (ControllerType.Keyboard, k))
                .Concat(ProtectedButtons.Select(b => (ControllerType.Joystick, b))).ToList(),
        };
        // Set before the delay, so the panel does not show the time left over from an earlier
        // rebind.
        SetTimerText(remapTimeout);
        // Gives the press that answered the prompt a moment to end before the listener begins to
        // poll.
        yield return new WaitForSecondsRealtime(0.1f);
        if (!_listener.Start(new RemapContext(action, controller, map, AxisRange.Full, toReplace), options))
        {
            CloseControlMapModal();
            yield break;
        }
        Log.Info("Waiting for input..");
        while (_listener.Status == RemapStatus.Listening)
        {
            SetTimerText(_listener.TimeRemaining);
            yield return null;
        }
        if (_mapped == null) Log.Info("Input mapping canceled or failed!");
        else OnMapped(player!, controller, action, _mapped.Binding);
        CloseControlMapModal();
    }

    private void SetTimerText(float seconds)
    {
        // Rounds to whole seconds, with halves going to the even number: 9.6 shows 10, 8.5 shows
        // 8, and from 0.5 down the text is 0 although the listener may still be waiting.
        if (ControlModalWaitingTimerText != null) ControlModalWaitingTimerText.Text = MathF.Round(seconds).ToString("0");
    }

    /// <summary>The menu's confirm may not go on the arrows, the keypad digits, F1 to F15 or the menu's movement letters.</summary>
    private bool IsConfirmElementAllowed(Controller controller, ElementIdentifier element)
    {
        bool allowed;
        if (controller.Type == ControllerType.Keyboard)
        {
            // The movement letters are read from the current mode, so a letter barred in one mode
            // can be allowed in another. Element ids are compared with key codes here: 'm' is 109,
            // outside all three ranges, and passes unless the mode moves with it.
            var keys = ControlBindings.KeysOf(Controls.uiDirectionalActionsKeyboardMode);
            var key = element.Id;
            allowed = key is not (>= 273 and <= 276) and not (>= 256 and <= 265) and not (>= 282 and <= 296)
                && key != keys.Right && key != keys.Left && key != keys.Up && key != keys.Down;
            Log.Info(string.Format("Is UIConfirm key allowed to be set? [Key: {0}] : {1}", element.Name, allowed));
        }
        else
        {
            // Triggers are let in by name because they need not be of the Button type; other
            // elements that are not buttons are refused.
            allowed = element.Type == ElementType.Button || element.Name is "Right Trigger" or "Left Trigger";
            Log.Info(string.Format("Is UIConfirm button allowed to be set? [Button: {0}] : {1}", element.Type, allowed));
        }
        return allowed;
    }

    /// <summary>A conflicting action takes the key or button the remapped one lets go; a protected element is refused.</summary>
    private void OnControlRemappingConflictFound(RemapConflict conflict)
    {
        if (conflict.IsProtected)
        {
            Log.Info("Protected input polled, cancelling.");
            conflict.Respond(ConflictResponse.Cancel);
            return;
        }
        // Hands the old key of the remapped action to each action that holds the new one. If A is
        // on E and B on F, pressing F for A puts B on E here, and the Add answer then lets A have
        // F. With no old binding the loop ends at once and Replace is answered.
        foreach (var other in conflict.Conflicts)
        {
            if (originalActionElementMap == null) break;
            if (conflict.Context.Controller.Type == ControllerType.Keyboard)
                ControlBindings.SetKey(other, originalActionElementMap.KeyCode);
            else if (other.ElementType == ElementType.Button || conflict.PolledElement.Name is "Right Trigger" or "Left Trigger")
                ControlBindings.SetElement(conflict.Context.Controller, other, originalActionElementMap.ElementId);
            else
            {
                // This element cannot be swapped, so the whole remap is cancelled; the method
                // returns here because the conflict has been answered and needs no second
                // response.
                originalActionElementMap = null;
                conflict.Respond(ConflictResponse.Cancel);
                return;
            }
        }
        // The conflicting bindings now read other elements: the new one joins them instead of removing them.
        conflict.Respond(originalActionElementMap == null ? ConflictResponse.Replace : ConflictResponse.Add);
        UpdateControlsUI();
    }

    private void OnMapped(Player player, Controller controller, InputAction action, ActionElementMap binding)
    {
        var category = InputMapping.System?.Data.GetCategory(action.CategoryId)?.Name ?? "";
        Log.Info("Setting Control Map [" + category + " > " + action.Name + "]: "
            + binding.ElementName);
        // Tab is an extra keyboard binding (key code 9) that goes with the key '3'. Mapping the
        // inventory to 'i' turns Tab off; mapping it back to '3' turns it on again.
        if (action.Id == GameplayOpenInventory && controller.Type == ControllerType.Keyboard)
        {
            Log.Info("On GameplayOpenInventory Mapped: Remove TAB if changed from default, otherwise re-add TAB");
            foreach (var (c, tab) in player.GetElementMapsWithAction(action.Id))
                if (c.Type == ControllerType.Keyboard && tab.KeyCode == 9) tab.Enabled = binding.KeyCode == '3';
        }
        // Carries the new key or button over to the linked action. The loop runs on after a match,
        // so an action listed in several pairs would serve them all; a linked action without a
        // binding on this controller is skipped.
        foreach (var (from, to) in LinkedActions)
        {
            if (from != action.Id) continue;
            var linked = player.GetFirstElementMapWithAction(controller, to);
            if (linked == null) continue;
            if (controller.Type == ControllerType.Keyboard) ControlBindings.GiveKey(linked, binding.KeyCode);
            else ControlBindings.SetElement(controller, linked, binding.ElementId);
        }
        SaveControlMapData(player);
        UpdateControlsUI();
    }

    /// <summary>
    /// Steps one of four modes, chosen by the row's group (menu or gameplay) and by the device used
    /// last: a right press on a gamepad in the menu row steps uiDirectionalActionsControllerMode
    /// with direction 1 and leaves the keyboard mode as it was.
    /// </summary>
    private void ChangeDirectionalActionGroupOption(ControlMapOption row, int direction)
    {
        var c = Controls;
        var ui = row.MovementActionGroup == Group.UI;
        if (GamepadInUse(LastController()))
        {
            if (ui) c.uiDirectionalActionsControllerMode = GetNextEnumValue(c.uiDirectionalActionsControllerMode, direction);
            else c.gameplayDirectionalActionsControllerMode = GetNextEnumValue(c.gameplayDirectionalActionsControllerMode, direction);
        }
        else if (ui) c.uiDirectionalActionsKeyboardMode = GetNextEnumValue(c.uiDirectionalActionsKeyboardMode, direction);
        else c.gameplayDirectionalActionsKeyboardMode = GetNextEnumValue(c.gameplayDirectionalActionsKeyboardMode, direction);
        var player = SceneInputManager.GetPlayer();
        if (player == null) return;
        SetControlsDataWithCurrentSettings();
        if (!GamepadInUse(LastController()) && ui)
        {
            // Each keyboard mode names a confirm key, which is given to the first keyboard button
            // binding of UISubmit. If there is none, the default tuple has a null Binding and the
            // pattern skips the change.
            if (player.GetElementMapsWithAction(UISubmit).FirstOrDefault(e => e.Controller.Type == ControllerType.Keyboard
                    && e.Binding.ElementType == ElementType.Button).Binding is { } submit)
                ControlBindings.GiveKey(submit, ControlBindings.KeysOf(c.uiDirectionalActionsKeyboardMode).Confirm);
            // Repeated because SetControlsDataWithCurrentSettings copied the confirm key to
            // KeypadSelect before it was changed here.
            SetLinkedActionMaps(player);
        }
        SaveControlMapData(player);
        UpdateControlsUI();
    }

    private void ChangeSubmitCancelActionGroupOption(int direction)
    {
        var player = SceneInputManager.GetPlayer();
        if (player == null || !GamepadInUse(LastController())) return;
        Controls.uiSumbitCancelActionsControllerMode = GetNextEnumValue(Controls.uiSumbitCancelActionsControllerMode, direction);
        SetControlsDataWithCurrentSettings();
        SaveControlMapData(player);
        UpdateControlsUI();
    }

    /// <summary>
    /// Clears the stored modes and maps, saves that, then loads the default maps into the player.
    /// The save does not depend on a player, so the stored settings are reset even when there are
    /// no live maps to reload.
    /// </summary>
    public void ResetControls()
    {
        var c = Controls;
        c.gameplayDirectionalActionsControllerMode = default;
        c.gameplayDirectionalActionsKeyboardMode = default;
        c.uiDirectionalActionsControllerMode = default;
        c.uiDirectionalActionsKeyboardMode = default;
        c.uiSumbitCancelActionsControllerMode = default;
        c.keyboardMaps.Clear();
        c.joystickMaps.Clear();
        OptionsSaveManager.SaveInfo(SavedOptions.ControlMapsSaveData.GroupKey, c);
        WriteSettings();
        if (SceneInputManager.GetPlayer() is { } player)
            foreach (var type in new[] { ControllerType.Joystick, ControllerType.Keyboard, ControllerType.Mouse, ControllerType.Custom })
                player.LoadDefaultMaps(type);
        // Comes after the default maps are loaded, so that the choice of active maps is applied to
        // them and not to the replaced ones.
        ControlMapManager.ReapplyActiveMaps();
        UpdateControlsUI();
        Log.Info("Controls have ben reset!");
    }

    /// <summary>Stores every user-assignable keyboard and gamepad map with the modes and writes the settings file.</summary>
    public static void SaveControlMapData(Player player)
    {
        var c = Controls;
        // Emptied first, since the lists are rebuilt from the player's maps; without this every
        // save would add another copy of each map.
        c.keyboardMaps.Clear();
        c.joystickMaps.Clear();
        foreach (var map in player.GetUserAssignableMapSaveData())
        {
            if (map.ControllerType == ControllerType.Keyboard) c.keyboardMaps.Add(map.Json);
            else if (map.ControllerType == ControllerType.Joystick) c.joystickMaps.Add(map.Json);
        }
        Log.Info("Saving Control Map Data: " + c.keyboardMaps.Count + " keyboard maps, " + c.joystickMaps.Count + " gamepad maps");
        OptionsSaveManager.SaveInfo(SavedOptions.ControlMapsSaveData.GroupKey, c);
        WriteSettings();
    }
}
