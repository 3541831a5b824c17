/*
 * Draws the route to wantedLevel in stages that hand over to one another. SetupLevelTravel
 * prepares the map and starts MoveZodHandUp, which raises playerInteractionFlag once the hand is
 * at the first waypoint. Update then calls MoveToDestination each frame, adding to currentProgress
 * until it reaches 1. That sets goalReached and starts MoveZodHandDown, which lowers the flag,
 * returns the hand and calls MarkReady. A map without routes, or a route that can't be drawn, goes
 * to MarkReady directly, so the transition is not left waiting.
 */
using System.Collections;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>The route on the map: the hand moves onto it, draws it at the move speed, and moves back.</summary>
public partial class TransitionVisualizer
{
    protected override void Update()
    {
        // MoveZodHandUp raises the flag and MoveZodHandDown lowers it, so the line grows by itself
        // between the two; no input is read here.
        if (playerInteractionFlag && wantedLevel != null) MoveToDestination();
    }

    public void SetupMove()
    {
        if (wantedLevel != null) MoveToDestination();
    }

    public void SetupLevelTravel(int wantedLevelIndex)
    {
        if (allLevelInfo.Count == 0)
        {
            Log.Warning(Utils.HeadsUp() + Name + " has no level routes; the next level is shown at once", this);
            MarkReady();
            return;
        }
        ShowMap(wantedLevelIndex);
        if (!string.IsNullOrEmpty(wantedLevel!.startAnimationParameter)) progressMapAnimator?.SetBool(wantedLevel.startAnimationParameter,
            true);
        // Measured after ShowMap, which picks wantedLevel and forces the layout that gives the
        // waypoints their positions.
        waypointNormalizedDists = TravelRoute.Shares(RoutePoints());
        // A route without length or a speed that never arrives would hold the transition for ever.
        if (waypointNormalizedDists.Count == 0 || moveSpeed <= 0f)
        {
            Log.Warning(Utils.HeadsUp() + Name + ": the route to level " + allLevelInfo.IndexOf(wantedLevel)
                + " cannot be drawn; it is shown drawn", this);
            // Fills the line at once; playerInteractionFlag is not raised on this path, so Update
            // has nothing to draw.
            SetDistance(1f);
            goalReached = true;
            MarkReady();
            return;
        }
        StartCoroutine(MoveZodHandUp(zodHandStartDuration));
    }

    /// <summary>
    /// The map as it reads before the hand draws: the routes and places behind, the one being reached and those ahead,
    /// the route to draw still empty and the hand at rest. Shown so from the start, as the wallet counts beside it.
    /// </summary>
    public void ShowMap(int wantedLevelIndex)
    {
        if (allLevelInfo.Count == 0) return;
        // An index outside the list takes the nearest entry: with 7 entries, -1 becomes 0 and 9
        // becomes 6.
        var index = Math.Clamp(wantedLevelIndex, 0, allLevelInfo.Count - 1);
        for (int k = 0; k < allLevelInfo.Count; k++)
        {
            if (allLevelInfo[k].travelLine is { } line) line.Color = k < index ? filledColor : fadedLineColor;
            // The places read as the map's key: those behind, the one being reached, and those still ahead.
            if (allLevelInfo[k].destinationImage is { } place)
                place.Color = k < index ? filledColor : k == index ? activeColor : fadedLineColor;
        }
        wantedLevel = allLevelInfo[index];
        SpawnTravelLine();
        // The route's points are interface rectangles: their places are known once the layout has run.
        Canvas.ForceUpdateCanvases();
        if (promptImage != null && wantedLevel.promptOrigin != null) promptImage.Transform.Position = wantedLevel.promptOrigin.Position;
        if (zodHand != null && wantedLevel.zodHandOrigin != null)
        {
            zodHand.Position = wantedLevel.zodHandOrigin.Position;
            zodHand.Rotation = wantedLevel.zodHandRotation;
        }
    }

    void SpawnTravelLine()
    {
        // ShowMap runs at setup and again from SetupLevelTravel, so the earlier copy is destroyed
        // before a new one is made.
        if (spawnedTravelLine.IsAlive()) Destroy(spawnedTravelLine!.GameObject);
        spawnedTravelLine = null;
        if (wantedLevel?.travelLine is not { } line) return;
        var copy = Instantiate(line.GameObject, line.Transform);
        // The copy is a child of the line it was made from, so its own offset, rotation and scale
        // are reset to make it lie exactly on top.
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        if (copy.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = Vector2.Zero;
        spawnedTravelLine = copy.GetComponent<Image>();
        if (spawnedTravelLine == null) return;
        spawnedTravelLine.Color = activeColor;
        spawnedTravelLine.FillAmount = 0f;
    }

    /// <summary>
    /// Empty waypoints are dropped. SetDistance pairs these points with waypointNormalizedDists, so
    /// the waypoint list must not change after the shares are measured.
    /// </summary>
    List<Vector3> RoutePoints() => (wantedLevel?.waypoints ?? new()).Where(w => w != null).Select(w => w!.Position).ToList();

    /// <summary>
    /// Falls back from the level's resting place to the hand's present position, then to zero.
    /// </summary>
    Vector3 Origin() => wantedLevel?.zodHandOrigin?.Position ?? zodHand?.Position ?? Vector3.Zero;

    public IEnumerator MoveZodHandUp(float duration)
    {
        var route = RoutePoints();
        var from = Origin();
        for (float elapsed = 0f; elapsed < duration; elapsed += Time.DeltaTime)
        {
            PlaceHand(from, route[0], zodHandStartRotation, wantedLevel!.zodHandRotation, TravelRoute.Smooth(elapsed / duration));
            yield return null;
        }
        // The loop ends with elapsed / duration still below 1, or does not run at all for a
        // duration of 0, so the hand is put on the first point here.
        if (zodHand != null) zodHand.Position = route[0];
        SetAlpha(promptImage, 1f);
        playerInteractionFlag = true;
    }

    public IEnumerator MoveZodHandDown(float duration)
    {
        // Lowered first, so Update stops drawing while the hand travels back.
        playerInteractionFlag = false;
        var route = RoutePoints();
        var to = Origin();
        for (float elapsed = 0f; elapsed < duration; elapsed += Time.DeltaTime)
        {
            PlaceHand(route[^1], to, wantedLevel!.zodHandRotation, zodHandStartRotation, TravelRoute.Smooth(elapsed / duration));
            yield return null;
        }
        if (zodHand != null) zodHand.Position = to;
        if (!string.IsNullOrEmpty(wantedLevel!.endAnimationParameter)) progressMapAnimator?.SetBool(wantedLevel.endAnimationParameter,
            true);
        // The next scene is held until this wait is over: with the default zodHandEndDuration of 2
        // seconds, it is released about 7 seconds after the line is full.
        yield return new Sleight.Engine.Routines.WaitForSeconds(5f);
        MarkReady();
    }

    void PlaceHand(Vector3 from, Vector3 to, Quaternion fromRotation, Quaternion toRotation, float s)
    {
        if (zodHand == null) return;
        zodHand.Position = from + s * (to - from);
        zodHand.Rotation = Quaternion.Normalize(Quaternion.Lerp(fromRotation, toRotation, s));
    }

    public void MoveToDestination()
    {
        // Started once per drawing; without the test the sound would restart every frame.
        if (!playingDrawingSound) PlayDrawingSound();
        SetAlpha(promptImage, 0f);
        currentProgress += moveSpeed * Time.DeltaTime;
        SetDistance(currentProgress);
        zodWobble?.Toggle(true);
        // goalReached keeps a further call at full progress from starting a second
        // MoveZodHandDown.
        if (currentProgress < 1f || goalReached) return;
        StopDrawingSound();
        Log.Info("Starting Next Level!", this);
        goalReached = true;
        StartCoroutine(MoveZodHandDown(zodHandEndDuration));
    }

    public void SetDistance(float newDistance)
    {
        var d = Math.Clamp(newDistance, 0f, 1f);
        if (spawnedTravelLine != null) spawnedTravelLine.FillAmount = d;
        // At the end the hand is left alone, since MoveZodHandDown places it from the last
        // waypoint.
        if (d >= 1f)
        {
            if (!goalReached) Log.Info("GOAL REACHED", this);
            return;
        }
        if (zodHand != null && waypointNormalizedDists.Count > 0) zodHand.Position = TravelRoute.PointAt(RoutePoints(),
            waypointNormalizedDists, d);
    }

    /// <summary>
    /// Shows a chosen share of the route without touching currentProgress or goalReached, so a
    /// running drawing overwrites it on its next step.
    /// </summary>
    public void FakeSetDistance() => SetDistance(fakeDistance);
}
