namespace Sleight.Engine.Input;

public enum ControllerType { Keyboard = 0, Mouse = 1, Joystick = 2, Custom = 3 }

public enum ElementType { Axis = 0, Button = 1 }

/// <summary>Which direction of an axis a binding drives (or, for a button, the sign it gives an axis action).</summary>
public enum AxisContribution { Positive = 0, Negative = 1 }

/// <summary>How much of an axis element a binding reads: all of it, or one half.</summary>
public enum AxisRange { Full = 0, Positive = 1, Negative = 2 }

/// <summary>One input element of a controller (a key, a button, a stick axis), identified by its id.</summary>
public sealed record ElementIdentifier(int Id, string Name, ElementType Type);
