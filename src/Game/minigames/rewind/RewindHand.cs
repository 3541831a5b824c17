using System.Numerics;
using Sleight.Engine;

/// <summary>
/// The hand in close-up: while the job's button is held it plays the move of the current state (take a tape and
/// push it in, press rewind, pull the tape out and stack it) and fires the job's events and sounds on the way.
/// Letting go pauses the move; letting go of rewind lifts the finger and stops the tape.
/// </summary>
public class RewindHand : Component
{
    public MinigameCtrl_Rewind? job;
    public MinigameRewind_CallStateChange? events;
    public RewindAudioPlayer? sounds;
    public Transform? hand;
    public Transform? tape;
    public Transform? restPoint;
    public Transform? stackPoint;
    public Transform? slotPoint;
    public Transform? buttonPoint;
    public float insertTime = 0.8f;
    public float pressTime = 0.2f;
    public float removeTime = 0.8f;

    [NonSerialized] public float progress;
    MinigameCtrl_Rewind.GameStates shownState;
    bool pressed;

    protected override void Update()
    {
        if (job == null) return;
        if (job.currentState != shownState) Enter(job.currentState);
        switch (shownState)
        {
            case MinigameCtrl_Rewind.GameStates.InsertTape: Insert(); break;
            case MinigameCtrl_Rewind.GameStates.Rewind: Press(); break;
            case MinigameCtrl_Rewind.GameStates.RemoveTape: Remove(); break;
        }
    }

    void Enter(MinigameCtrl_Rewind.GameStates state)
    {
        if (pressed) sounds?.stopRewind();
        shownState = state;
        progress = 0f;
        pressed = false;
    }

    bool Advance(float duration)
    {
        if (!job!.buttonHeld || progress >= 1f) return false;
        if (progress == 0f) Started();
        progress = MathF.Min(1f, progress + Time.DeltaTime / MathF.Max(0.01f, duration));
        return progress >= 1f;
    }

    void Started()
    {
        if (shownState == MinigameCtrl_Rewind.GameStates.InsertTape) sounds?.GrabTape();
        else if (shownState == MinigameCtrl_Rewind.GameStates.RemoveTape) sounds?.RemoveTape();
    }

    void Insert()
    {
        bool done = Advance(insertTime);
        // Reach for the stack in the first third, then carry the tape to the slot.
        if (progress < 0.35f) Pose(Lerp(restPoint, stackPoint, progress / 0.35f), At(stackPoint));
        else
        {
            var carried = Lerp(stackPoint, slotPoint, (progress - 0.35f) / 0.65f);
            Pose(carried, carried);
        }
        if (!done) return;
        sounds?.InsertTape();
        events?.SetNewState(MinigameCtrl_Rewind.GameStates.Rewind);
    }

    void Press()
    {
        if (pressed && !job!.buttonHeld)
        {
            pressed = false;
            progress = 0f;
            events?.ToggleRewinding(0);
            sounds?.stopRewind();
        }
        if (Advance(pressTime))
        {
            pressed = true;
            sounds?.PressButton();
            events?.ToggleRewinding(1);
            sounds?.startRewind();
        }
        Pose(Lerp(slotPoint, buttonPoint, progress), At(slotPoint));
    }

    void Remove()
    {
        bool done = Advance(removeTime);
        if (progress < 0.3f) Pose(Lerp(buttonPoint, slotPoint, progress / 0.3f), At(slotPoint));
        else
        {
            var carried = Lerp(slotPoint, stackPoint, (progress - 0.3f) / 0.7f);
            Pose(carried, carried);
        }
        if (!done) return;
        sounds?.StackTape();
        events?.RewardCash();
    }

    void Pose(Vector3 handAt, Vector3 tapeAt)
    {
        if (hand != null) hand.Position = handAt;
        if (tape != null) tape.Position = tapeAt;
    }

    static Vector3 At(Transform? point) => point?.Position ?? Vector3.Zero;

    static Vector3 Lerp(Transform? from, Transform? to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        t = t * t * (3f - 2f * t);
        return Vector3.Lerp(At(from), At(to), t);
    }
}
