/*
 * Each step, the current zone updates its zoom, works out an aim point from its target and any
 * second target, moves the holder part of the way there and clamps it to the rectangle. Update or
 * FixedUpdate drives that step, depending on usePhysicsStep, and LateUpdate writes the resulting
 * size to the camera. Zoom comes before placement because the clamp depends on how much the view
 * shows. Initialize must have run before the corners or the initial zoom are used, so the
 * zone-switching code calls it itself rather than waiting for Start.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Rendering;

/// <summary>
/// A room's camera zone: a rectangle from two corner markers and an orthographic camera in a movable holder. The
/// current zone follows its target within the rectangle, pans and zooms toward a focused object and zooms in for the
/// pickpocket game; zone switches and the saved record are in the Zones part.
/// </summary>
public partial class MainCameraSystem : Component, ISavable
{
    public const float cameraZ = -100f;
    public const float noCameraZoom = 5f;

    public bool showDebug;
    public bool usePhysicsStep;
    /// <summary>
    /// Used twice, in AimPoint and again in FollowAxes, so the view rests until the target is more
    /// than two margins away on an axis.
    /// </summary>
    public Vector2 margin = new(1f, 1f);
    public Vector2 smoothing = new(3f, 3f);
    public float zoomAmount = 0.9f;
    public float panWeight = 0.5f;
    public float zoomSpeed = 5f;
    public float pptZoomAmount = 5f;
    public float pptZoomInSpeed = 1f;
    public float pptZoomOutSpeed = 2f;
    public Transform? cameraHolder;
    public Camera? localCamera;
    public Transform? bottomLeft;
    public Transform? topRight;
    public List<SoundParameterChange> audioChanges = new();
    public string guid = "";

    [NonSerialized] public ISavable? target;
    [NonSerialized] public Vector2 min;
    [NonSerialized] public Vector2 max;
    [NonSerialized] public float initialZoomVal = noCameraZoom;
    /// <summary>
    /// Above 0 it replaces the normal zoom outright; 0 means none.
    /// </summary>
    [NonSerialized] public float customZoomVal;
    [NonSerialized] public bool isInitialized;
    [NonSerialized] public float targetOrthoSize = noCameraZoom;
    /// <summary>
    /// Applied only when the size is written to the camera, so targetOrthoSize and the zoom getters
    /// leave it out.
    /// </summary>
    [NonSerialized] public float multiplier = 1f;

    public string Guid { get => guid; set => guid = value; }
    public Camera? Camera => localCamera;
    public Transform? BottomLeft => bottomLeft;
    public Transform? TopRight => topRight;

    protected override void Start() => Initialize();

    public void Initialize()
    {
        // Start, zone searches and zone switches all call this. Running once matters because
        // LateUpdate overwrites the camera's size, so a second reading would not give the authored
        // one.
        if (isInitialized) return;
        isInitialized = true;
        if (bottomLeft.IsAlive()) min = bottomLeft!.Position.Planar();
        if (topRight.IsAlive()) max = topRight!.Position.Planar();
        if (localCamera.IsAlive())
        {
            initialZoomVal = targetOrthoSize = localCamera!.OrthographicSize;
            // The zone set current keeps its camera shown even if its Initialize runs late.
            if (currentCamera != this) SetCameraShown(false);
        }
        RefreshZonesInScene();
    }

    protected override void Update()
    {
        if (!usePhysicsStep) FollowStep(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (usePhysicsStep) FollowStep(Time.FixedDeltaTime);
    }

    protected override void LateUpdate()
    {
        if (localCamera.IsAlive()) localCamera!.OrthographicSize = targetOrthoSize * multiplier;
    }

    protected override void OnDestroy()
    {
        // Clearing the reference makes zone switches and instant focus return early instead of
        // working with a destroyed zone.
        if (currentCamera == this) currentCamera = null;
    }

    void FollowStep(float timeStep)
    {
        if (currentCamera != this || TargetTransform is not { } followed || !cameraHolder.IsAlive()) return;
        // This sets targetOrthoSize, which ConstrainToBorders reads below.
        ZoomStep(timeStep);
        var holder = cameraHolder!.Position.Planar();
        var second = secondTarget.IsAlive() ? secondTarget!.Position.Planar() : (Vector2?)null;
        var aim = AimPoint(holder, followed.Position.Planar(), second, margin, panWeight);
        holder = FollowAxes(holder, aim, margin, smoothing * timeStep);
        PlaceHolder(ConstrainToBorders(holder));
    }

    /// <summary>
    /// Where the view heads: toward the second target by the pan weight, else the nearest point within the margin of the target.
    /// </summary>
    public static Vector2 AimPoint(Vector2 holder, Vector2 target, Vector2? second, Vector2 margin, float panWeight)
        => second is { } s
            ? target + (s - target) * Math.Clamp(panWeight, 0f, 1f)
            : Vector2.Clamp(holder, target - margin, target + margin);

    /// <summary>Each axis closes in on the aim only when farther than the margin.</summary>
    public static Vector2 FollowAxes(Vector2 holder, Vector2 aim, Vector2 margin, Vector2 rate)
    {
        // With margin 1, a holder at 2 and a target at 5, the aim is 4. A rate of 3 * 0.02 = 0.06
        // moves the holder to 2.12, and it comes to rest once within 1 of the aim, at about 3.
        // Clamping the rate to 1 keeps a long frame from overshooting.
        if (MathF.Abs(holder.X - aim.X) > margin.X) holder.X += (aim.X - holder.X) * Math.Clamp(rate.X, 0f, 1f);
        if (MathF.Abs(holder.Y - aim.Y) > margin.Y) holder.Y += (aim.Y - holder.Y) * Math.Clamp(rate.Y, 0f, 1f);
        return holder;
    }

    void ZoomStep(float timeStep)
    {
        // A custom zoom applies at once, while the normal one glides: with the defaults and a size
        // of 5, focusing an object leads to 4.5 at up to 5 units a second.
        var zoom = customZoomVal > 0f
            ? customZoomVal
            : MathUtil.MoveTowards(zoomLast, secondTarget.IsAlive() ? initialZoomVal * zoomAmount : initialZoomVal, zoomSpeed * timeStep);
        // Storing the custom zoom here too means that clearing it glides back from that size
        // rather than jumping.
        zoomLast = zoom;
        // A strength of 0.5 with the default amount has a goal of 2.5, so a size of 10 ends at
        // 7.5.
        var pickpocketGoal = pptZoomAmount * Math.Clamp(pickpocketZoom, 0f, 1f);
        pickpocketZoomLast = MathUtil.MoveTowards(pickpocketZoomLast, pickpocketGoal,
            pickpocketZoomLast < pickpocketGoal ? pptZoomInSpeed : pptZoomOutSpeed);
        targetOrthoSize = zoomLast - pickpocketZoomLast;
    }

    /// <summary>Keeps the view inside the rectangle; a rectangle no larger than the view centres it on that axis.</summary>
    public Vector2 ConstrainToBorders(Vector2 point)
    {
        var halfHeight = targetOrthoSize;
        // Size is half the view's height, and the screen's proportions give half the width. Max
        // avoids dividing by a zero screen height.
        var halfWidth = targetOrthoSize * Platform.ScreenWidth / Math.Max(1, Platform.ScreenHeight);
        // With size 5 on a screen twice as wide as high, half the width is 10: a rectangle from 0
        // to 30 limits X to 10 through 20, and one from 0 to 16 fixes it at 8. Centring also keeps
        // the lower limit from passing the upper one, for which Math.Clamp throws.
        point.X = 2f * halfWidth >= max.X - min.X ? (min.X + max.X) * 0.5f : Math.Clamp(point.X, min.X + halfWidth, max.X - halfWidth);
        point.Y = 2f * halfHeight >= max.Y - min.Y ? (min.Y + max.Y) * 0.5f : Math.Clamp(point.Y, min.Y + halfHeight, max.Y - halfHeight);
        // Culling is refreshed from here, so placing the holder without the constraint does not
        // trigger it.
        RigCulling.Update(localCamera, this);
        return point;
    }

    public void FocusInstantly(bool constrainToBorder)
    {
        // It acts on the current zone, not necessarily the one it is called on, so it still works
        // after SetTarget has switched zones.
        var zone = currentCamera;
        if (zone == null || zone.TargetTransform is not { } followed) return;
        var point = followed.Position.Planar();
        zone.PlaceHolder(constrainToBorder ? zone.ConstrainToBorders(point) : point);
    }

    public void SetZoomVal(float newVal)
    {
        // Negative values become 0, which hands the zoom back to the normal glide.
        customZoomVal = MathF.Max(newVal, 0f);
        WriteRecord(this);
    }

    public float GetCurrentZoom() => localCamera.IsAlive() ? targetOrthoSize : noCameraZoom;

    public float GetInitialZoom() => localCamera.IsAlive() ? initialZoomVal : noCameraZoom;

    /// <summary>
    /// Edges count as inside, so a target on a border shared by two zones does not cause a switch.
    /// </summary>
    public bool WithinBorders(Vector2 position) => position.X >= min.X && position.X <= max.X && position.Y >= min.Y && position.Y <= max.Y;

    public void TriggerThisCamera() => SetNewActiveCamera(this);

    public bool IsInitialCamera() => LevelStats.GetSingleton()?.initialCameraSystem == this;

    public void ToggleDebug(bool newState)
    {
        // This reaches the zones in the cached list, which Initialize fills.
        foreach (var zone in camerasInScene) zone.showDebug = newState;
        Log.Info((newState ? "Showing debug messages for " : "Hiding debug messages for ") + camerasInScene.Count + " camera zones", this);
    }

    /// <summary>
    /// A destroyed target gives null, so following stops and the holder stays where it was.
    /// </summary>
    Transform? TargetTransform => target is Component c && c.IsAlive() ? c.Transform : null;

    void PlaceHolder(Vector2 point)
    {
        // The fixed depth is set again on each placement, since the follow maths works only in X
        // and Y.
        if (cameraHolder.IsAlive()) cameraHolder!.Position = new Vector3(point.X, point.Y, cameraZ);
    }

    void SetCameraShown(bool shown)
    {
        if (!localCamera.IsAlive()) return;
        localCamera!.GameObject.SetActive(shown);
        localCamera.Enabled = shown;
    }
}
