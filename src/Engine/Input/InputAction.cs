namespace Sleight.Engine.Input;

public enum InputActionType { Axis = 0, Button = 1 }

/// <summary>An action the game reads: an id fixed in code or content, a name, a descriptive name for people, a category.</summary>
public sealed record InputAction(int Id, string Name, string DescriptiveName, int CategoryId, InputActionType Type);

/// <summary>A map category: bindings of one category are switched on and off together (menus, dialogue, ...).</summary>
public sealed record MapCategory(int Id, string Name, bool UserAssignable);
