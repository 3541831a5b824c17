using Sleight.Engine;
using Sleight.Engine.Particles;

/// <summary>Puffs dust on a footstep (called from animation events).</summary>
public class ParticleController : Component
{
    public ParticleSystem? dustParticle;

    public void RunStep() => dustParticle?.Play();
}
