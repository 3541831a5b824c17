/*
 * Moves the small avatar along its marks and plays the endings of a run. MoveAvatarToPosition and
 * ScaleAvatars set a target or a start time, and Update carries the change out frame by frame. The
 * three ending routines chain these through Step and ScaleBack, which wait for the animation, the
 * arrival or the scaling to finish. The ending in progress is held in finalAnim and clears it
 * before reporting, through the event after a success or failure and through CompleteLine after a
 * timeout.
 */
using System.Collections;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>The small avatar's track, its steps and scaling, and the routines that end a run.</summary>
public partial class Displayer_Pickpocket
{
    /// <summary>Marks between the ends of the track for n hits: n - 1 of them, the last on the end point.</summary>
    public static List<float> MarkXs(float startX, float endX, int needed)
    {
        var xs = new List<float>();
        // From 0 to 30 with needed 4 this gives 10, 20 and 30. With needed 1 or less the body
        // doesn't run, so needed - 1 is never zero in the division.
        for (int i = 1; i <= needed - 1; i++) xs.Add(startX + (endX - startX) * i / (needed - 1));
        return xs;
    }

    void BuildTrack(int needed)
    {
        foreach (var mark in waypoints) EngineObject.Destroy(mark);
        waypoints = new();
        pickpocketAvatarHolder?.SetActive(true);
        if (avatarStartPoint == null || avatarEndPoint == null || avatarPointDivider == null) return;
        var start = RectMoves.PlacedPosition(avatarStartPoint);
        foreach (float x in MarkXs(start.X, RectMoves.PlacedPosition(avatarEndPoint).X, needed))
        {
            var mark = EngineObject.Instantiate(avatarPointDivider, avatarPointDivider.Transform.Parent);
            mark.SetActive(true);
            RectMoves.MoveTo(mark.Transform, new Vector3(x, start.Y, start.Z));
            waypoints.Add(mark);
        }
    }

    void PutAvatarAtStart()
    {
        currentWaypoint = -1;
        if (pickpocketAvatar == null || avatarStartPoint == null) return;
        targetAvatarPos = RectMoves.PlacedPosition(avatarStartPoint);
        RectMoves.MoveTo(pickpocketAvatar.Transform, targetAvatarPos);
    }

    public void MoveAvatarToPosition(int k)
    {
        currentWaypoint = k;
        if (pickpocketAvatar == null) return;
        var own = pickpocketAvatar.Transform.Position;
        // Below 0 is the start, an index in waypoints is that mark, and beyond them is the end
        // point: with 3 marks, k = 3. A missing point keeps the avatar's own x.
        float x = k < 0 ? avatarStartPoint?.Position.X ?? own.X
            : k < waypoints.Count ? waypoints[k].Transform.Position.X
            : avatarEndPoint?.Position.X ?? own.X;
        targetAvatarPos = own with { X = x };
    }

    public void ScaleAvatars(bool scaleUp)
    {
        if (pickpocketAvatar == null) return;
        if (playerAvatarScaleInitial == Vector3.Zero) playerAvatarScaleInitial = pickpocketAvatar.Transform.LocalScale;
        playerAvatarScaleWanted = scaleUp ? avatarScaleUpSize : playerAvatarScaleInitial;
        scaleLerpTimeStart = Time.TimeSinceStart;
    }

    protected override void Update()
    {
        if (pickpocketAvatar == null) return;
        var at = pickpocketAvatar.Transform.Position;
        // The pace grows with the width the text scrolls over: speed 10, a modifier of 10 and a
        // frame of 0.02 s give 20 units. A distance within one step snaps to the target, so the
        // avatar doesn't overshoot.
        float step = avatarLerpSpeed * Time.DeltaTime * Math.Abs(DistanceModifier()) * 10f;
        var delta = targetAvatarPos - at;
        if (delta != Vector3.Zero)
            pickpocketAvatar.Transform.Position = delta.Length() <= step ? targetAvatarPos : at + Vector3.Normalize(delta) * step;
        // A start time of 0 means no scaling is running. At speed 10, t passes 1 after 0.1
        // seconds; the wanted scale is then set exactly and the time cleared, which is what
        // ScaleBack waits for.
        if (scaleLerpTimeStart <= 0f || playerAvatarScaleInitial == Vector3.Zero) return;
        float t = (Time.TimeSinceStart - scaleLerpTimeStart) * avatarScaleSpeed;
        if (t > 1f)
        {
            pickpocketAvatar.Transform.LocalScale = playerAvatarScaleWanted;
            scaleLerpTimeStart = 0f;
            return;
        }
        var from = playerAvatarScaleWanted == avatarScaleUpSize ? playerAvatarScaleInitial : avatarScaleUpSize;
        pickpocketAvatar.Transform.LocalScale = Vector3.Lerp(from, playerAvatarScaleWanted, t);
    }

    bool AvatarArrived => pickpocketAvatar == null || Vector3.Distance(pickpocketAvatar.Transform.Position, targetAvatarPos) < 0.01f;

    /// <summary>One step of the small avatar: its animation's end says it is done, or, with no animation, its arrival.</summary>
    IEnumerator Step(string trigger)
    {
        // Cleared before the trigger, so the end of an earlier animation can't finish this step.
        waitAnimDone = false;
        var anim = AvatarAnimator();
        anim?.SetTrigger(trigger);
        if (anim is { HasController: true })
        {
            while (!waitAnimDone) yield return null;
            yield break;
        }
        yield return new WaitForSeconds(stepPause);
        while (!AvatarArrived) yield return null;
    }

    IEnumerator ScaleBack()
    {
        ScaleAvatars(false);
        while (scaleLerpTimeStart > 0f) yield return null;
    }

    IEnumerator SuccessRoutine()
    {
        yield return Step("Pickpocket-Success");
        // With 4 needed there are 3 marks, and 3 stored hits have put the avatar on mark 2, so it
        // walks back over 1 and 0 and then to the start.
        for (int k = waypoints.Count - 2; k >= 0; k--)
        {
            MoveAvatarToPosition(k);
            yield return Step("Pickpocket-Success-Step");
        }
        MoveAvatarToPosition(-1);
        yield return Step("Pickpocket-Success-Step");
        yield return ScaleBack();
        finalAnim = null;
        OnPickpocketAttempted?.Invoke(true);
    }

    IEnumerator FailureRoutine()
    {
        DCS_AvatarControl.SetAvatarEmotion(DialogueCinematicSystem.Characters.NPC, Utils.dialogueEmotions.Angry);
        yield return Step("Pickpocket-Fail");
        MoveAvatarToPosition(-1);
        yield return Step("Pickpocket-Fail-Step");
        yield return ScaleBack();
        // StopDialogue can reset the run while this routine is still playing; printingActive is
        // false by then and a second reset is skipped.
        if (printingActive) ResetSystem();
        finalAnim = null;
        OnPickpocketAttempted?.Invoke(false);
    }

    IEnumerator TimeoutRoutine()
    {
        DCS_AvatarControl.SetTalkState(DialogueCinematicSystem.Characters.NPC, false);
        // currentWaypoint is read once, since MoveAvatarToPosition overwrites it with k. From mark
        // 2 the stops are 2, 1, 0 and the start; from -1 just the start.
        for (int k = currentWaypoint; k >= 0; k--)
        {
            MoveAvatarToPosition(k);
            yield return Step("Pickpocket-Fail-Step");
        }
        MoveAvatarToPosition(-1);
        yield return Step("Pickpocket-Fail-Step");
        yield return ScaleBack();
        if (printingActive) ResetSystem();
        finalAnim = null;
        CompleteLine((int)DialogueReturns.Choices.NaturalEnd);
    }
}
