using Sleight.Engine;
using Sleight.Engine.Physics;

/// <summary>A floor area: the footsteps change surface when the player walks in and out.</summary>
public class footstepChanger : Component
{
    public FootstepManager.SurfaceType parameterOnEnter;
    public FootstepManager.SurfaceType parameterOnExit;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag == "Player")
            FootstepManager.ChangeSurface((int)parameterOnEnter);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.Tag == "Player")
            FootstepManager.ChangeSurface((int)parameterOnExit);
    }
}
