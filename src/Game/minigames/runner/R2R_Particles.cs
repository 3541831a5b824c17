using Sleight.Engine;
using Sleight.Engine.Particles;

/// <summary>A particle hook for the skater's animation events.</summary>
public class R2R_Particles : Component
{
    public ParticleSystem? mMoveEffect;

    public void PlayMoveEffect() => mMoveEffect?.Play();
}
