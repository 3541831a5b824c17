using Sleight.Engine;
using Sleight.Engine.Devices;

/// <summary>
/// The hidden debug mode: a fixed key combination arms it, Backslash disarms it, and while armed each holder
/// whose key is held runs its sequence on any key press. Only with the debug switch.
/// </summary>
[Sleight.Engine.Content.ContentType]
public class gameStateDebugger : Component
{
    public sealed class DebugObjectHolder
    {
        public KeyCode wantedKey;
        public GameObject? wantedObject;
    }

    /// <summary>"choirchoirz": letters that neither a game control nor another debug key uses, so typing it changes nothing else.</summary>
    public static readonly KeyCode[] combo =
    {
        KeyCode.C, KeyCode.H, KeyCode.O, KeyCode.I, KeyCode.R,
        KeyCode.C, KeyCode.H, KeyCode.O, KeyCode.I, KeyCode.R, KeyCode.Z,
    };

    public List<DebugObjectHolder> objects = new();
    [NonSerialized] public int currentIndex;
    [NonSerialized] public bool debuggerActive;

    protected override void Update()
    {
        var keyboard = InputDevices.Current.Keyboard;
        if (!DebugSwitch.KeysLive || !keyboard.AnyKeyPressed) return;
        if (keyboard.WasPressed(KeyCode.Backslash))
        {
            currentIndex = 0;
            debuggerActive = false;
        }
        else if (debuggerActive)
        {
            foreach (var holder in objects)
                if (keyboard.IsDown(holder.wantedKey) && SequenceOf(holder) is { } sequence) sequence.TriggerSequence();
        }
        if (currentIndex >= combo.Length) debuggerActive = true;
        else if (keyboard.WasPressed(combo[currentIndex])) currentIndex++;
        else currentIndex = 0;
    }

    /// <summary>Runs the sequence of the usable holder at that index; false (and an error logged) out of range.</summary>
    public bool CheatGameState(int index)
    {
        var usable = objects.Select(SequenceOf).OfType<ActionSequence>().ToList();
        if (index < 0 || index >= usable.Count)
        {
            Log.Error("Index out of range.", this);
            return false;
        }
        usable[index].TriggerSequence();
        return true;
    }

    private static ActionSequence? SequenceOf(DebugObjectHolder holder)
        => holder.wantedObject.IsAlive() ? holder.wantedObject!.GetComponent<ActionSequence>() : null;
}
