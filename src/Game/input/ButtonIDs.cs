using Sleight.Engine.Input;

/// <summary>
/// Gamepad button element ids as the controls page names them. The phone's on-screen controller numbers its buttons
/// 1 to 8; a desktop gamepad uses the standard hardware map, so the page takes its ids from there and every button it
/// sets is one the gamepad really reads.
/// </summary>
public sealed record ButtonIDs(int None, int A, int B, int X, int Y, int North, int South, int East, int West,
    int DPadUp, int DPadDown, int DPadLeft, int DpadRight)
{
    public static ButtonIDs CreateMobile() => new(0, 1, 2, 3, 4, 4, 1, 2, 3, 5, 6, 7, 8);

    /// <summary>The ids of the standard gamepad map: the face buttons by position, the d-pad by direction.</summary>
    public static ButtonIDs CreateStandard()
    {
        int Id(string name) => HardwareMap.Standard.Identifiers.First(e => e.Name == name).Id;
        return new(-1, Id("A"), Id("B"), Id("X"), Id("Y"), Id("Y"), Id("A"), Id("B"), Id("X"),
            Id("D-Pad Up"), Id("D-Pad Down"), Id("D-Pad Left"), Id("D-Pad Right"));
    }
}
