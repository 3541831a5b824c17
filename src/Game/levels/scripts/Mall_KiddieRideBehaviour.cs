using Sleight.Engine;
using Sleight.Engine.Animation;

/// <summary>The mall's kiddie ride: it switches to a random animation state every loop time, give or take a fifth.</summary>
public class Mall_KiddieRideBehaviour : Component
{
    [NonSerialized] public Animator? anim;
    public float loopTime = 5f;
    public int initState;
    public int[] states = Array.Empty<int>();

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        anim?.SetInt("State", initState);
        ScheduleNext();
    }

    public void CallRandomState()
    {
        anim?.SetInt("State", Rng.Range(0, Math.Max(1, states.Length)));
        ScheduleNext();
    }

    void ScheduleNext() => Invoke(nameof(CallRandomState), Rng.Range(0.8f * loopTime, 1.2f * loopTime));
}
