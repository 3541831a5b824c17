/*
 * Start caches the player, the pivot, the ride and both animators, and rideThisRide uses them
 * later to mount the player, so it must not be called before Start has run. Expected to sit on the
 * pivot itself, a child of the ride, since it takes its own transform as pivot and its parent as
 * the ride.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;

/// <summary>Mounts the player on a ride: the player is held by the ride's pivot, mirrored, and the ride starts its riding loop.</summary>
public class rideRide : Component
{
    public GameObject? playerControl;
    [NonSerialized] public Transform? animationPivot;
    [NonSerialized] public GameObject? player;
    [NonSerialized] public GameObject? ride;
    [NonSerialized] public Animator? rideAnimator;
    [NonSerialized] public Animator? playerAnimator;
    [NonSerialized] public Vector3 scaleChange;
    [NonSerialized] public Vector3 positionChange;

    protected override void Start()
    {
        player = GameObject.FindWithTag(ActionSequence.playerTag);
        animationPivot = Transform;
        // Without a parent, ride and its animator stay null, and mounting then moves the player
        // but plays nothing.
        ride = Transform.Parent?.GameObject;
        rideAnimator = ride?.GetComponent<Animator>();
        playerAnimator = playerControl?.GetComponent<Animator>();
        positionChange = Vector3.Zero;
        scaleChange = new Vector3(-1f, 1f, 1f);
    }

    public void rideThisRide()
    {
        if (!player.IsAlive())
        {
            Log.Warning(Utils.HeadsUp() + Name + " has no player to put on the ride", this);
            return;
        }
        // Parenting comes first because the local scale and position set below are measured from
        // the pivot.
        player!.Transform.SetParent(animationPivot);
        // This animator belongs to playerControl, which is assigned separately from the tagged
        // player object.
        if (playerAnimator != null) playerAnimator.Enabled = false;
        rideAnimator?.Play("Empty");
        rideAnimator?.SetBool("Riding", true);
        // A scale of -1 on X mirrors the player, and the zero position puts them exactly on the
        // pivot.
        player.Transform.LocalScale = scaleChange;
        player.Transform.LocalPosition = positionChange;
    }
}
