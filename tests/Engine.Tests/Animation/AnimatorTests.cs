/*
 * Checks Animator against one small controller built in code. Make sets up a fresh actor with an
 * event sink and an animator and steps it by zero time; a test then sets parameters or calls Play,
 * advances time by hand with Step, and reads the state name back through State. Events are
 * recorded per sink, but enter and exit calls go to one static list, which Make empties, so Make
 * has to run before the calls a test wants to see.
 */
using Sleight.Engine.Animation;

namespace Sleight.Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// The order matters: an animation event with IntParameter 0 has to arrive as Calm, the member
    /// whose value is 0, while another event picks Busy by its name.
    /// </summary>
    public enum Mood { Calm, Busy }

    /// <summary>Receives animation events.</summary>
    public sealed class EventSink : Component
    {
        /// <summary>
        /// Holds one entry per call in order of arrival, so a single comparison covers order,
        /// arguments and repeats.
        /// </summary>
        public readonly List<string> Calls = new();
        public void Step() => Calls.Add("Step");
        public void Say(string text) => Calls.Add("Say:" + text);
        public void Count(int n) => Calls.Add("Count:" + n);
        public void SetMood(Mood mood) => Calls.Add("Mood:" + mood);
    }

    public sealed class EnterExitLog : StateMachineBehaviour
    {
        /// <summary>
        /// Static, so a test can read it without holding the behaviour instance the animator runs.
        /// It outlives a test, which is why Make clears it.
        /// </summary>
        public static readonly List<string> Calls = new();
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => Calls.Add("Enter:" + state.Name);
        public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => Calls.Add("Exit:" + state.Name);
    }

    /// <summary>
    /// The threshold only counts for Greater, Less and Equals here; the If and IfNot conditions
    /// below leave it at 0.
    /// </summary>
    private static AnimatorCondition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
        => new() { Parameter = parameter, Mode = mode, Threshold = threshold };

    /// <summary>
    /// Idle ↔ Walk by "MoveSpeed", Sit by the bool "Crouching", Jump by the trigger "Hop" and Count by the int "Level".
    /// </summary>
    private static AnimatorController Controller() => new()
    {
        Name = "Test",
        Parameters =
        [
            new() { Name = "MoveSpeed", Type = AnimatorParameterType.Float },
            new() { Name = "Crouching", Type = AnimatorParameterType.Bool },
            new() { Name = "Hop", Type = AnimatorParameterType.Trigger },
            new() { Name = "Level", Type = AnimatorParameterType.Int, DefaultInt = 1 },
        ],
        Layers =
        [
            new()
            {
                // Idle leaves for Walk above 0.1 and Walk returns below 0.1, so a speed of exactly
                // 0.1 moves neither. Count has no transition of its own, so only the any-state
                // jump leads out of it. Jump lasts 0.5 s, does not loop and leaves at exit time 1,
                // its full length; its five events therefore fall at 0, 0.1, 0.2, 0.3 and 0.4 s.
                Name = "Base", DefaultState = "Idle",
                AnyStateTransitions = [new() { To = "Jump", Conditions = [When("Hop", AnimatorConditionMode.If)] }],
                States =
                [
                    new() { Name = "Idle", Behaviours = [new EnterExitLog()], Transitions =
                    [
                        new() { To = "Walk", Conditions = [When("MoveSpeed", AnimatorConditionMode.Greater, 0.1f)] },
                        new() { To = "Sit", Conditions = [When("Crouching", AnimatorConditionMode.If)] },
                        new() { To = "Count", Conditions = [When("Level", AnimatorConditionMode.Equals, 3f)] },
                    ] },
                    new() { Name = "Walk", Transitions =
                        [new() { To = "Idle", Conditions = [When("MoveSpeed", AnimatorConditionMode.Less, 0.1f)] }] },
                    new() { Name = "Sit", Transitions =
                        [new() { To = "Idle", Conditions = [When("Crouching", AnimatorConditionMode.IfNot)] }] },
                    new() { Name = "Count" },
                    new() { Name = "Jump", Loop = false, Length = 0.5f,
                        Transitions = [new() { To = "Idle", HasExitTime = true, ExitTime = 1f }],
                        Events =
                        [
                            new() { NormalizedTime = 0f, Function = "Step" },
                            new() { NormalizedTime = 0.2f, Function = "Say", StringParameter = "hup" },
                            new() { NormalizedTime = 0.4f, Function = "Count", IntParameter = 7 },
                            new() { NormalizedTime = 0.6f, Function = "SetMood", StringParameter = "Busy" },
                            new() { NormalizedTime = 0.8f, Function = "SetMood", IntParameter = 0 },
                        ] },
                ],
            },
            new() { Name = "Face", Weight = 0.5f, States = [new() { Name = "Plain" }, new() { Name = "Smile" }] },
        ],
    };

    private static (Animator Animator, EventSink Sink) Make()
    {
        // Emptied before the controller is assigned, so the first entry is this actor's own
        // Enter:Idle and nothing remains from an earlier test.
        EnterExitLog.Calls.Clear();
        var go = new GameObject("Actor");
        // On the same object as the animator, where the events find their functions by name.
        var sink = go.AddComponent<EventSink>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller();
        // Evaluates the controller once without using up any time, so a test's own steps count
        // from zero.
        animator.Step(0f);
        return (animator, sink);
    }

    /// <summary>
    /// Layer 0 is Base; a test passes 1 to read Face.
    /// </summary>
    private static string State(Animator a, int layer = 0) => a.GetCurrentAnimatorStateInfo(layer).Name;

    /// <summary>
    /// Each case is judged after one step from Idle: 0.5 exceeds the threshold of 0.1, 0.05 does
    /// not. Level 2 differs from the default of 1 but still stays in Idle, because the condition
    /// asks for exactly 3.
    /// </summary>
    [Theory]
    [InlineData("MoveSpeed", 0.5f, "Walk")]
    [InlineData("MoveSpeed", 0.05f, "Idle")]
    [InlineData("Crouching", 1f, "Sit")]
    [InlineData("Level", 3f, "Count")]
    [InlineData("Level", 2f, "Idle")]
    public void Transitions_follow_parameters(string parameter, float value, string expected)
    {
        var (animator, _) = Make();
        // The test data carries each value as a float, so it is turned into the parameter's own
        // type: 1f becomes true and 3f becomes 3. The setter has to fit the type, as a mismatch
        // only logs a warning and changes nothing.
        switch (parameter)
        {
            case "MoveSpeed": animator.SetFloat(parameter, value); break;
            case "Crouching": animator.SetBool(parameter, value != 0f); break;
            default: animator.SetInt(parameter, (int)value); break;
        }
        animator.Step(0.1f);
        Assert.Equal(expected, State(animator));
    }

    [Fact]
    public void Names_and_hashes_set_the_same_parameter()
    {
        var (animator, _) = Make();
        // Written by hash but read by name, so both must lead to the same parameter.
        animator.SetFloat(Animator.StringToHash("MoveSpeed"), 2f);
        Assert.Equal(2f, animator.GetFloat("MoveSpeed"));
        animator.Step(0.1f);
        // The short hash is that of the bare state name, without its layer.
        Assert.Equal(Animator.StringToHash("Walk"), animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_that_uses_it()
    {
        var (animator, _) = Make();
        animator.SetTrigger("Hop");
        animator.Step(0.1f);
        Assert.Equal("Jump", State(animator));
        // A trigger is read like a bool; taking the transition has set it back to false.
        Assert.False(animator.GetBool("Hop"));

        // As long as the whole of Jump, so the exit time is reached and the state returns to Idle.
        animator.Step(0.5f);
        Assert.Equal("Idle", State(animator));
        // If Hop were still set, the any-state transition would start Jump again in this step.
        animator.Step(0.1f);
        Assert.Equal("Idle", State(animator));
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it()
    {
        var (animator, _) = Make();
        var withoutJump = Controller();
        // That was the only transition that reads Hop, so nothing is left to consume it.
        // Controller builds a new object at each call, so the change stays within this test.
        withoutJump.Layers[0].AnyStateTransitions.Clear();
        animator.Controller = withoutJump;
        animator.SetTrigger("Hop");
        animator.Step(0.1f);
        Assert.True(animator.GetBool("Hop"));
    }

    [Fact]
    public void Events_reach_their_methods_with_their_arguments_once()
    {
        var (animator, sink) = Make();
        animator.SetTrigger("Hop");
        animator.Step(0.01f);
        // The short step before enters Jump; these ten add 0.5 s, enough to pass the last event at
        // 0.4 s. As the events fall in different steps, one sent again by a later step would show
        // up as an extra entry.
        for (var i = 0; i < 10; i++) animator.Step(0.05f);

        // SetMood is reached both ways: the string "Busy" is matched by name and the integer 0
        // becomes Calm.
        Assert.Equal(["Step", "Say:hup", "Count:7", "Mood:Busy", "Mood:Calm"], sink.Calls);
    }

    [Fact]
    public void Behaviours_hear_enter_and_exit_of_their_state()
    {
        var (animator, _) = Make();
        animator.SetFloat("MoveSpeed", 1f);
        animator.Step(0.1f);
        animator.SetFloat("MoveSpeed", 0f);
        animator.Step(0.1f);
        // The first entry is the default state being entered. Walk carries no behaviour, so
        // entering and leaving it adds nothing between the two Idle calls.
        Assert.Equal(["Enter:Idle", "Exit:Idle", "Enter:Idle"], EnterExitLog.Calls);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalised_time_on_a_layer()
    {
        var (animator, _) = Make();
        animator.Play("Smile", 1, 0.25f);
        // Layer -1 leaves the layer open; only Base has a Jump, and that is where it starts.
        animator.Play("Jump", -1, 0.5f);
        // No step has run since Play, so the new states are visible at once.
        Assert.Equal("Smile", State(animator, 1));
        Assert.Equal("Jump", State(animator));
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        // This 0.5 is Face's weight from the controller, not the time given to Play.
        Assert.Equal(0.5f, animator.GetLayerWeight(1));
        animator.SetLayerWeight(1, 1f);
        Assert.Equal(1f, animator.GetLayerWeight(1));
        Assert.Equal(2, animator.LayerCount);
    }

    [Fact]
    public void Enabling_the_object_again_resets_parameters_and_states()
    {
        var (animator, _) = Make();
        animator.SetBool("Crouching", true);
        // Level 5 is not 3, so Count does not compete with Sit, yet the value differs from the
        // default and its reset can be seen.
        animator.SetInt("Level", 5);
        animator.Step(0.1f);
        Assert.Equal("Sit", State(animator));

        animator.GameObject.SetActive(false);
        animator.GameObject.SetActive(true);

        Assert.False(animator.GetBool("Crouching"));
        // Back to the parameter's DefaultInt of 1, not to zero.
        Assert.Equal(1, animator.GetInt("Level"));
        Assert.Equal("Idle", State(animator));
    }

    [Theory]
    [InlineData("unknown parameter", "no parameter 'Speed'")]
    [InlineData("wrong type", "'MoveSpeed' is a Float, not a Bool")]
    [InlineData("unknown state", "no state 'Fly'")]
    public void Bad_calls_are_reported_once_by_name_and_change_nothing(string call, string expected)
    {
        var (animator, _) = Make();
        var warnings = new List<string>();
        void Listen(LogLevel level, string text) { if (level == LogLevel.Warning) warnings.Add(text); }
        // The log is shared, so the listener is taken off again before the asserts, where a
        // failure would otherwise leave it attached.
        Log.MessageLogged += Listen;
        for (var i = 0; i < 3; i++)
        {
            switch (call)
            {
                case "unknown parameter": animator.SetFloat("Speed", 1f); break;
                case "wrong type": animator.SetBool("MoveSpeed", true); break;
                default: animator.Play("Fly"); break;
            }
            animator.Step(0.1f);
        }
        Log.MessageLogged -= Listen;

        // Three equal calls give one warning; Assert.Single fails on none as well as on a repeat.
        Assert.Contains(expected, Assert.Single(warnings));
        // Had SetBool been taken as a speed of 1, the steps would have led to Walk.
        Assert.Equal("Idle", State(animator));
    }

    [Fact]
    public void Each_animator_runs_its_own_copy_of_the_controller()
    {
        var (first, _) = Make();
        // Made without Make, which would build another controller; here both animators must be
        // given the same one.
        var second = new GameObject("Other").AddComponent<Animator>();
        second.Controller = first.Controller;
        first.SetFloat("MoveSpeed", 1f);
        first.Step(0.1f);
        second.Step(0.1f);
        Assert.Equal("Walk", State(first));
        // Stepped just as far as the first, but its own MoveSpeed is still 0.
        Assert.Equal("Idle", State(second));
    }
}
