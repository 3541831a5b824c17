using System.Runtime.InteropServices;
using Sleight.Engine.RaylibBackend;

namespace Sleight.Engine.Tests.Window;

/// <summary>A window asked for where DISPLAY names a display that cannot be reached, as when an X server goes away.</summary>
public class UnreachableDisplayTests
{
    private const string Nowhere = ":4095";

    [WindowFact]
    public void The_window_answers_null_naming_the_display_instead_of_crashing()
    {
        var before = Environment.GetEnvironmentVariable("DISPLAY")!;
        SetDisplay(Nowhere);
        try
        {
            using var backend = RaylibBackend.RaylibBackend.TryCreate(new WindowOptions(64, 64), out var problem);
            Assert.Null(backend);
            Assert.Contains(Nowhere, problem);
        }
        finally { SetDisplay(before); }
    }

    /// <summary>Sets DISPLAY for this process and for the native libraries, which read their own copy of the environment.</summary>
    private static void SetDisplay(string value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        Assert.Equal(0, setenv("DISPLAY", value, 1));
    }

    [DllImport("libc", CharSet = CharSet.Ansi)] private static extern int setenv(string name, string value, int overwrite);
}
