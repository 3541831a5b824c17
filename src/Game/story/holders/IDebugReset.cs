/// <summary>Components that forget run-time state when a designer resets their character.</summary>
public interface IDebugReset
{
    void DebugReset();
}
