using Sleight.Engine.Input;

/// <summary>The keyboard's keys with their key codes, in table order; keyboard glyph sheets are built from it.</summary>
public static class KeyboardElementIdentifiers
{
    public readonly record struct KeyInfo(int keyCodeValue, string elementName);

    public static readonly IReadOnlyList<KeyInfo> keyElements = KeyboardKeys.All.Select(k => new KeyInfo(k.Code, k.Name)).ToArray();
}
