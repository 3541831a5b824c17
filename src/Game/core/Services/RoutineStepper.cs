using System.Collections;

namespace Quorvel;

/// <summary>Runs a routine to its end inside one call, stepping into nested routines; waits are not waited for.</summary>
internal static class RoutineStepper
{
    public static void StepToEnd(IEnumerator routine)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) { stack.Pop(); continue; }
            if (top.Current is IEnumerator nested) stack.Push(nested);
        }
    }
}
