/*
 * Runs an interactive rebind, from waiting for a press to storing the new binding. Start checks
 * the context and registers the listener with the input system; each Poll then looks for a newly
 * activated element and builds a candidate binding from it. A candidate without conflicts is
 * applied at once, while a conflicting or protected one is held as a RemapConflict until Respond
 * passes the answer back to Resolve. Every finish goes through End, which unregisters the listener
 * and returns it to Idle before the closing event is raised.
 */
namespace Sleight.Engine.Input;

public enum RemapStatus { Idle, Listening }

/// <summary>
/// Cancel ends the remap with nothing bound, Replace removes the conflicting bindings first, and
/// Add keeps them beside the new one.
/// </summary>
public enum ConflictResponse { Cancel, Replace, Add }

/// <summary>
/// What to remap: the action, the map (and its controller) the new binding goes to, the side of the action, and the binding to replace.
/// </summary>
public sealed record RemapContext(
    InputAction Action, Controller Controller, ControllerMap Map, AxisRange ActionRange = AxisRange.Full,
    ActionElementMap? ToReplace = null);

public sealed class RemapOptions
{
    /// <summary>
    /// Seconds of polling without a result; time spent waiting for a conflict answer is not
    /// counted.
    /// </summary>
    public float TimeoutSeconds { get; init; } = 10f;
    public bool IgnoreMouseHorizontalAxis { get; init; }
    public bool IgnoreMouseVerticalAxis { get; init; }
    /// <summary>How far an axis must move to be taken.</summary>
    public float AxisThreshold { get; init; } = 0.7f;
    /// <summary>When set, only elements it accepts are taken; the rest are ignored.</summary>
    public Func<Controller, ElementIdentifier, bool>? IsElementAllowed { get; init; }
    /// <summary>Elements that may not be bound: polling one raises a conflict marked protected.</summary>
    public IReadOnlyCollection<(ControllerType Type, int ElementId)> ProtectedElements { get; init; } = [];
}

/// <summary>A polled element that collides with other bindings or is protected; answer with <see cref="Respond"/>.</summary>
public sealed class RemapConflict
{
    private readonly RemapListener _listener;

    internal RemapConflict(RemapListener listener, RemapContext context, ElementIdentifier element, ActionElementMap candidate,
        IReadOnlyList<ActionElementMap> conflicts, bool isProtected)
    {
        _listener = listener;
        Context = context;
        PolledElement = element;
        Candidate = candidate;
        Conflicts = conflicts;
        IsProtected = isProtected;
    }

    public RemapContext Context { get; }
    public ElementIdentifier PolledElement { get; }
    /// <summary>The binding that would be made.</summary>
    public ActionElementMap Candidate { get; }
    /// <summary>The bindings of other actions (or of this one) that read the same element.</summary>
    public IReadOnlyList<ActionElementMap> Conflicts { get; }
    public bool IsProtected { get; }
    public bool Answered { get; private set; }

    public void Respond(ConflictResponse response)
    {
        // Only the first answer counts. The flag is set before Resolve runs, so a handler that
        // responds again from within an event has no effect.
        if (Answered) return;
        Answered = true;
        _listener.Resolve(this, response);
    }
}

public sealed record RemapResult(RemapContext Context, ElementIdentifier Element, ActionElementMap Binding);

/// <summary>
/// Waits for the player to press an element on the context's controller and binds it to the action,
/// asking about conflicts first. Stops on a mapping, a cancel or the time-out.
/// </summary>
public sealed class RemapListener
{
    private readonly InputSystem _system;
    /// <summary>
    /// The conflict awaiting an answer, or null. While it is set, Poll does nothing, so neither the
    /// clock nor the search for elements moves on.
    /// </summary>
    private RemapConflict? _pending;

    public RemapListener(InputSystem system) => _system = system;

    /// <summary>
    /// Stays set after the remap ends, so Status, not this, tells whether one is running.
    /// </summary>
    public RemapContext? Context { get; private set; }
    public RemapOptions Options { get; private set; } = new();
    public RemapStatus Status { get; private set; }
    public float TimeRemaining { get; private set; }

    public event Action<RemapResult>? MappingMade;
    public event Action<RemapConflict>? ConflictFound;
    public event Action<RemapStatus>? StatusChanged;
    public event Action? Canceled;
    public event Action? TimedOut;

    public bool Start(RemapContext context, RemapOptions? options = null)
    {
        if (Status == RemapStatus.Listening) return false;
        // Checked before any state changes, so a refused start leaves the previous context and
        // options untouched and raises no event.
        if (!_system.Player0.GetMaps(context.Controller).Contains(context.Map))
        {
            Log.Warning($"Input: remap of {context.Action.Name} refused: the map is not one of {context.Controller}");
            return false;
        }
        Context = context;
        Options = options ?? new RemapOptions();
        TimeRemaining = Options.TimeoutSeconds;
        _pending = null;
        _system.AddListener(this);
        SetStatus(RemapStatus.Listening);
        return true;
    }

    /// <summary>Stops listening without binding anything.</summary>
    public void Stop()
    {
        if (Status != RemapStatus.Listening) return;
        End();
        Canceled?.Invoke();
    }

    internal void Poll(float deltaTime)
    {
        // Time stands still while a conflict is open, so the player can't be timed out while
        // deciding.
        if (Status != RemapStatus.Listening || Context == null || _pending != null) return;
        TimeRemaining = MathF.Max(0f, TimeRemaining - deltaTime);
        // Input is looked at before the time-out, so a press in the very frame the clock reaches
        // zero is still taken.
        var polled = FindPolledElement(Context.Controller);
        if (polled != null)
        {
            Consider(Context, polled.Value.Element, polled.Value.Value);
            return;
        }
        if (TimeRemaining > 0f) return;
        End();
        TimedOut?.Invoke();
    }

    private (ElementIdentifier Element, float Value)? FindPolledElement(Controller controller)
    {
        var elements = controller.Elements;
        // The first match in the controller's element order wins when several elements activate in
        // the same frame.
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (IsIgnored(controller, element)) continue;
            var now = controller.GetValue(element.Id);
            var before = controller.GetPreviousValue(element.Id);
            // Only a change since the previous value counts, so a button already held when
            // listening starts must be released and pressed again. With a threshold of 0.7, an
            // axis going from 0.5 to -0.75 is taken, but one going from 0.72 to 0.9 is not.
            var taken = element.Type == ElementType.Button
                ? now != 0f && before == 0f
                : MathF.Abs(now) >= Options.AxisThreshold && MathF.Abs(before) < Options.AxisThreshold;
            if (taken) return (element, now);
        }
        return null;
    }

    private bool IsIgnored(Controller controller, ElementIdentifier element)
    {
        if (controller.Type == ControllerType.Mouse)
        {
            if (element.Id == Mouse.HorizontalAxis && Options.IgnoreMouseHorizontalAxis) return true;
            if (element.Id == Mouse.VerticalAxis && Options.IgnoreMouseVerticalAxis) return true;
        }
        return Options.IsElementAllowed != null && !Options.IsElementAllowed(controller, element);
    }

    private void Consider(RemapContext context, ElementIdentifier element, float value)
    {
        var candidate = MakeBinding(context, element, value);
        // Elements are matched by controller type and id, so protecting one covers every
        // controller of that type.
        var isProtected = Options.ProtectedElements.Contains((context.Controller.Type, element.Id));
        // The binding being replaced is left out because Apply overwrites it; pressing its current
        // element again is therefore no conflict by itself.
        var conflicts = _system.Player0.FindConflicts(context.Controller, context.Map.CategoryId, candidate)
            .Where(b => !ReferenceEquals(b, context.ToReplace)).ToList();
        if (!isProtected && conflicts.Count == 0)
        {
            Apply(context, element, candidate);
            return;
        }
        var conflict = new RemapConflict(this, context, element, candidate, conflicts, isProtected);
        // Must be set before the conflict is answered or announced: both can call Resolve
        // synchronously, and it drops any conflict that isn't the pending one.
        _pending = conflict;
        // With nobody subscribed the conflict settles itself: protected elements cancel, others
        // replace.
        if (ConflictFound == null) conflict.Respond(isProtected ? ConflictResponse.Cancel : ConflictResponse.Replace);
        else ConflictFound.Invoke(conflict);
    }

    internal void Resolve(RemapConflict conflict, ConflictResponse response)
    {
        // Ignores answers that arrive after Stop or after a new remap has begun, since the pending
        // conflict is then no longer this one.
        if (!ReferenceEquals(conflict, _pending) || Status != RemapStatus.Listening) return;
        _pending = null;
        // A protected element ends in a cancel whatever the answer, even Replace or Add.
        if (response == ConflictResponse.Cancel || conflict.IsProtected)
        {
            End();
            Canceled?.Invoke();
            return;
        }
        if (response == ConflictResponse.Replace)
            foreach (var old in conflict.Conflicts) old.Map?.Remove(old);
        Apply(conflict.Context, conflict.PolledElement, conflict.Candidate);
    }

    private void Apply(RemapContext context, ElementIdentifier element, ActionElementMap candidate)
    {
        ActionElementMap binding;
        // A binding still attached to a map is changed in place, so references to it stay valid;
        // one with no map falls through to adding the candidate to the context's map.
        if (context.ToReplace != null && context.ToReplace.Map != null)
        {
            binding = context.ToReplace;
            binding.ElementId = candidate.ElementId;
            binding.ElementType = candidate.ElementType;
            binding.ElementName = candidate.ElementName;
            binding.KeyCode = candidate.KeyCode;
            binding.AxisContribution = candidate.AxisContribution;
            binding.AxisRange = candidate.AxisRange;
        }
        else
        {
            binding = context.Map.Add(candidate);
        }
        // End comes before the event so that a MappingMade handler finds the listener idle and can
        // start the next remap.
        End();
        MappingMade?.Invoke(new RemapResult(context, element, binding));
    }

    private static ActionElementMap MakeBinding(RemapContext context, ElementIdentifier element, float value)
    {
        // The action's side sets the contribution, and the direction of movement sets the axis
        // range. For a Negative action, an axis pushed to 0.8 gives a Negative contribution with a
        // Positive range; a button keeps the Full range.
        var contribution = context.ActionRange == AxisRange.Negative ? AxisContribution.Negative : AxisContribution.Positive;
        var range = element.Type == ElementType.Button || context.ActionRange == AxisRange.Full
            ? AxisRange.Full
            : value >= 0f ? AxisRange.Positive : AxisRange.Negative;
        return new ActionElementMap
        {
            ActionId = context.Action.Id,
            ElementId = element.Id,
            ElementType = element.Type,
            ElementName = element.Name,
            KeyCode = context.Controller.Type == ControllerType.Keyboard ? element.Id : 0,
            AxisContribution = contribution,
            AxisRange = range,
        };
    }

    private void End()
    {
        _pending = null;
        _system.RemoveListener(this);
        SetStatus(RemapStatus.Idle);
    }

    private void SetStatus(RemapStatus status)
    {
        // StatusChanged is raised only on a real change, with Status already updated when handlers
        // run.
        if (Status == status) return;
        Status = status;
        StatusChanged?.Invoke(status);
    }
}
