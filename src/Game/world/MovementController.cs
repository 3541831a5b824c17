using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Input;
using Sleight.Engine.Physics;
using Sleight.Engine.Routines;

/// <summary>
/// The player's movement: walks or runs the player's body by the left stick unless a movement lock is held, turns the
/// rig, drives the movement and idle animations, and walks scripted routes (see the Walks part). One per level, on the
/// player object, which also carries a dynamic <see cref="Rigidbody2D"/> and a <see cref="CircleCollider2D"/>.
/// </summary>
public partial class MovementController : Singleton<MovementController>, ISavable
{
    public const string pausedLock = "GamePaused";

    public bool showDebug;
    public bool usePhysicsStep;
    public float walkSpeed = 2f;
    public float runSpeed = 5f;
    public float runThreshold = 0.3f;
    /// <summary>Held, any deflection runs; without it the keys walk (a stick's deflection decides).</summary>
    public int runModifierAction = 10;
    public LayerMask validObstacles = new(~0);
    public Vector2 directionChangeThresholds = new(0.25f, 0.5f);
    public GameObject? originalAvatar;
    public CameraOffset_Player? cameraLead;
    public Transform? playerFeet;
    public Transform? characterEyes;
    public GameObject? shadow;
    public GameObject? dustCloud;
    public AnimationCurve accelerationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float accelerationTime = 0.35f;
    public float minIdleInterval = 7f;
    public float maxIdleInterval = 15f;
    public float longIdleDuration = 3f;
    public List<string> idleAnimationNames = new();
    public string guid = "";

    public static float initialWalkSpeed;
    public static float initialRunSpeed;

    static readonly int s_idle = Animator.StringToHash("Idle");
    static readonly int s_moveSpeed = Animator.StringToHash("MoveSpeed");
    static readonly int s_backwards = Animator.StringToHash("BackwardsFacing");

    [NonSerialized] public GameObject? avatar;
    [NonSerialized] public Animator? anim;
    [NonSerialized] public bool facingRight = true;
    [NonSerialized] public float currentSpeed;
    [NonSerialized] public float moveDist;
    [NonSerialized] public bool idling;
    [NonSerialized] public bool inConversation;
    [NonSerialized] public int currentIdleAnim;

    public readonly NamedLockList moveLocks = new();

    private Rigidbody2D? _body;
    private CircleCollider2D? _collider;
    private Vector3 lastPos;
    private bool _lastPosTaken;
    private Vector2 _stickMove;
    private Coroutine? _idleRoutine;
    private readonly List<int> idleAnimationHashes = new();

    public string Guid { get => guid; set => guid = value; }

    public GameObject? Avatar { get => avatar; set => avatar = value; }

    public bool IsLocked => moveLocks.IsLocked;

    protected override void Awake()
    {
        SingletonSetup(this);
        initialWalkSpeed = walkSpeed;
        initialRunSpeed = runSpeed;
        _body = GetComponent<Rigidbody2D>();
        _collider = GetComponent<CircleCollider2D>();
        avatar = originalAvatar;
        foreach (var name in idleAnimationNames) idleAnimationHashes.Add(Animator.StringToHash(name));
        SwapAvatar(null);
    }

    protected override void OnEnable()
    {
        SceneSaveManager.OnSaveGameCalled += OnSaveCalled;
        NPCInteractionManager.OnNPCInteraction += OnNPCInteraction;
        NPCInteractionManager.OnNPCInteractionEnd += OnNPCInteractionEnd;
        StartToPause.OnPauseCalled += OnPauseCalled;
    }

    protected override void OnDisable()
    {
        SceneSaveManager.OnSaveGameCalled -= OnSaveCalled;
        NPCInteractionManager.OnNPCInteraction -= OnNPCInteraction;
        NPCInteractionManager.OnNPCInteractionEnd -= OnNPCInteractionEnd;
        StartToPause.OnPauseCalled -= OnPauseCalled;
        EndWalkCutShort();
    }

    protected override void Start()
    {
        ResumeSavedWalk();
        FaceDirection(true);
    }

    protected override void Update()
    {
        if (!usePhysicsStep) StickStep(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        _stickMove = Vector2.Zero;
        if (usePhysicsStep) StickStep(Time.FixedDeltaTime);
        AnimationStep(Time.FixedDeltaTime);
    }

    public void AddLock(string lockName) => moveLocks.Add(lockName);

    public void RemoveLock(string lockName) => moveLocks.Remove(lockName);

    public void OnPauseCalled(bool paused)
    {
        if (paused) AddLock(pausedLock);
        else RemoveLock(pausedLock);
    }

    /// <summary>
    /// The speed the stick asks for, given the deflection: walking up to the threshold, approaching the run target above it.
    /// </summary>
    public float NextSpeed(Vector2 input, bool runHeld, float timeStep)
    {
        var deflection = MathF.Max(MathF.Abs(input.X), MathF.Abs(input.Y));
        if (runHeld && deflection > 0f) deflection = 1f;
        if (deflection <= runThreshold) return walkSpeed;
        var magnitude = runHeld ? 1f : MathF.Min(input.Length(), 1f);
        // A shallow run must not be slower than walking.
        var target = MathF.Max(walkSpeed, accelerationCurve.Evaluate(magnitude) * runSpeed);
        var rate = accelerationTime <= 0f ? 1f : Math.Clamp(timeStep / accelerationTime, 0f, 1f);
        return currentSpeed + (target - currentSpeed) * rate;
    }

    void StickStep(float timeStep)
    {
        if (moveLocks.IsLocked || _body == null) return;
        var player = SceneInputManager.GetPlayer();
        if (player == null) return;
        var input = new Vector2(player.GetAxis("LHorizontal"), player.GetAxis("LVertical"));
        var runHeld = player.GetButton(runModifierAction);
        if (!runHeld && KeysSteer(player)) input = ClampDeflection(input, runThreshold);
        currentSpeed = NextSpeed(input, runHeld, timeStep);
        if (input == Vector2.Zero) return;
        // A body moves only on physics steps and the last target before a step wins, so frames add up their moves.
        _stickMove += Vector2.Normalize(input) * currentSpeed * timeStep;
        _body.MovePosition(_body.Position + _stickMove);
    }

    // Keys give full deflection, so while they steer they walk without the modifier, whichever controller was touched last.
    static bool KeysSteer(Player player)
    {
        // By index: this runs every physics step, and the list's interface enumerator would allocate.
        var controllers = player.Controllers;
        for (var i = 0; i < controllers.Count; i++)
            if (controllers[i] is { Type: ControllerType.Keyboard } controller
                && (player.GetAxis("LHorizontal", controller) != 0f || player.GetAxis("LVertical", controller) != 0f))
                return true;
        return false;
    }

    static Vector2 ClampDeflection(Vector2 input, float limit)
    {
        var deflection = MathF.Max(MathF.Abs(input.X), MathF.Abs(input.Y));
        return deflection <= limit ? input : input * (limit / deflection);
    }

    void AnimationStep(float timeStep)
    {
        var position = Transform.Position;
        // Measured from the first step, after every Start: a saved place restored by a later Start is no motion.
        if (!_lastPosTaken) (lastPos, _lastPosTaken) = (position, true);
        var delta = position - lastPos;
        moveDist = delta.Length() / timeStep;
        if (moveDist > 0f && MathF.Abs(delta.X) / timeStep > directionChangeThresholds.X) FaceDirection(position.X > lastPos.X);
        if (moveDist > 0.001f && moveDist <= 2f * runSpeed)
        {
            if (idling) StopLongIdles();
            ShowMotion(moveDist / runSpeed, delta.Y / timeStep > directionChangeThresholds.Y);
        }
        else if (moveDist < 0.001f && !idling)
        {
            idling = true;
            ShowMotion(moveDist / runSpeed, false);
            anim?.SetTrigger(s_idle);
            if (!inConversation) RestartIdleRoutine();
        }
        lastPos = position;
    }

    void ShowMotion(float moveSpeed, bool backwards)
    {
        if (anim == null) return;
        anim.SetFloat(s_moveSpeed, moveSpeed);
        anim.SetBool(s_backwards, backwards);
        if (anim.LayerCount > 1) anim.SetLayerWeight(1, backwards ? 1f : 0f);
    }

    void RestartIdleRoutine()
    {
        if (_idleRoutine != null) StopCoroutine(_idleRoutine);
        _idleRoutine = StartCoroutine(HandleIdleAnimations());
    }

    System.Collections.IEnumerator HandleIdleAnimations()
    {
        while (true)
        {
            yield return new WaitForSeconds(Rng.Range(minIdleInterval, maxIdleInterval));
            if (inConversation || idleAnimationHashes.Count == 0) continue;
            anim?.SetTrigger(idleAnimationHashes[currentIdleAnim]);
            currentIdleAnim = (currentIdleAnim + 1) % idleAnimationHashes.Count;
            yield return new WaitForSeconds(longIdleDuration);
        }
    }

    void StopLongIdles()
    {
        if (_idleRoutine != null) StopCoroutine(_idleRoutine);
        _idleRoutine = null;
        anim?.SetTrigger(s_idle);
        idling = false;
    }

    public void OnNPCInteraction(string characterID)
    {
        inConversation = true;
        StopLongIdles();
    }

    public void OnNPCInteractionEnd()
    {
        idling = true;
        inConversation = false;
        RestartIdleRoutine();
    }

    public void FaceDirection(bool faceRight)
    {
        facingRight = faceRight;
        var rig = avatar?.GetComponent<CharacterRig2D>();
        if (rig != null) rig.FlipX = !faceRight;
    }

    public bool IsFacingRight() => facingRight;

    /// <summary>Moves the player without the jump counting as motion for the animation or the camera lead.</summary>
    public void TeleportPlayer(Vector3 newPos)
    {
        Transform.Position = new Vector3(newPos.X, newPos.Y, Transform.Position.Z);
        if (cameraLead.IsAlive()) cameraLead!.SetPosition(Transform.Position);
        lastPos = Transform.Position;
    }

    public Vector3 PlayerMidpoint()
        => characterEyes.IsAlive() ? (Transform.Position + characterEyes!.Position) * 0.5f : Transform.Position;

    public Vector2 GetCurrentPos() => new Vector2(Transform.Position.X, Transform.Position.Y) + ColliderOffset;

    public bool MovedThisFrame() => moveDist > 0f;

    Vector2 ColliderOffset => _collider?.Offset ?? Vector2.Zero;
}
