using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Input;
using Sleight.Engine.Rendering;
using Sleight.Engine.UI;

/// <summary>
/// A glyph sheet: the picture and colours of each element of one kind of controller, looked up by element
/// id, with a fallback sheet for elements it has no picture for.
/// </summary>
public class ControllerGlyphs : DataAsset
{
    /// <summary>One element's picture and colours.</summary>
    [ContentType]
    public class ButtonInfo
    {
        public string elementName = "";
        public int elementID;
        public Color color = Color.White;
        public Color textColor = Color.White;
        /// <summary>The name of <see cref="visual"/> in the inline sprite sheet.</summary>
        public string fontAtlasName = "";
        public Sprite? visual;

        /// <summary>Keeps <see cref="fontAtlasName"/> equal to the picture's name in the inline sprite sheet.</summary>
        public void UpdateName(string visualName)
        {
            if (fontAtlasName != visualName) fontAtlasName = visualName;
        }

        /// <summary>The inline sprite tag that puts this picture into a text; "" when there is no picture.</summary>
        public string GetDialogueCode()
        {
            if (visual == null || fontAtlasName.Length == 0)
            {
                Log.Warning($"No picture for element {elementID} ({elementName}); no inline glyph");
                return "";
            }
            return "<sprite name=\"" + fontAtlasName + "\" tint=1>";
        }
    }

    /// <summary>Kept for the authoring tools; the list is always empty.</summary>
    public record InputAction;

    public ControllerGlyphs? fallbackSetup;
    /// <summary>The name of the hardware map this sheet is for; empty for the keyboard sheet.</summary>
    public string map = "";
    public List<ButtonInfo>? allElements = new();
    [SerializeField] private SpriteSheet? _dialogSpriteAsset = null;

    /// <summary>The same pictures as a sprite sheet for inline use in texts.</summary>
    public SpriteSheet? DialogSpriteAsset => _dialogSpriteAsset;

    public static List<InputAction> GetAllInputActions() => new();

    public HardwareMap? HardwareMap => map.Length == 0 ? null : Sleight.Engine.Input.HardwareMap.Find(map);

    /// <summary>The identity the current controller is matched on: the hardware GUID, or the keyboard's type name.</summary>
    public string GetGUID() => map.Length == 0 ? Keyboard.TypeName : HardwareMap?.Guid.ToString() ?? "";

    public string GetControllerName() => map.Length == 0 ? "Keyboard" : map;

    /// <summary>
    /// The entry of the element: the last one with that id that has a picture, asking the fallback sheets
    /// in turn. Without a picture anywhere, the last sheet's entry (which may be null or lack a picture).
    /// </summary>
    public ButtonInfo? GetButtonInfo(int wantedElementID)
    {
        var visited = new HashSet<ControllerGlyphs>(ReferenceEqualityComparer.Instance);
        ButtonInfo? best = null;
        for (var sheet = this; sheet != null; sheet = sheet.fallbackSetup)
        {
            if (!visited.Add(sheet))
            {
                Log.Warning($"Glyph sheet {Name}: the fallback chain comes back to {sheet.Name}; stopped there");
                return best;
            }
            if (sheet.allElements == null)
            {
                if (sheet.fallbackSetup != null) continue;
                Log.Error("No element list set on control info", sheet);
                return null;
            }
            var entry = sheet.allElements.LastOrDefault(e => e.elementID == wantedElementID);
            if (entry?.visual != null) return entry;
            best = entry ?? best;
            if (sheet.fallbackSetup == null)
            {
                Log.Warning("No button info set for elementID: " + wantedElementID + " on glyph sheet: " + sheet.Name, sheet);
                return entry;
            }
        }
        return best;
    }

    /// <summary>Names each entry's picture by the name the inline sprite sheet gives the same picture.</summary>
    public void UpdateVisualNames()
    {
        if (allElements == null || _dialogSpriteAsset == null) return;
        foreach (var entry in allElements)
        {
            if (entry.visual == null) continue;
            var named = _dialogSpriteAsset.Sprites.FirstOrDefault(s => s.Sprite != null
                && s.Sprite.Texture?.File == entry.visual.Texture?.File && s.Sprite.Region == entry.visual.Region);
            if (named != null) entry.UpdateName(named.Name);
        }
    }

    /// <summary>Empties the entries and makes one per element: the keyboard's keys, or the hardware map's elements.</summary>
    public void UpdateElementsList()
    {
        allElements = new List<ButtonInfo>();
        if (map.Length == 0)
        {
            foreach (var key in KeyboardElementIdentifiers.keyElements)
                allElements.Add(new ButtonInfo { elementName = key.elementName, elementID = key.keyCodeValue });
            return;
        }
        var hardware = HardwareMap;
        if (hardware == null)
        {
            Log.Warning($"Glyph sheet {Name}: no hardware map named \"{map}\"", this);
            return;
        }
        foreach (var element in hardware.Identifiers)
            allElements.Add(new ButtonInfo { elementName = element.Name, elementID = element.Id });
    }

    public void SetupForKeyboard()
    {
        map = "";
        UpdateElementsList();
    }

    /// <summary>
    /// Gives sprites named "device-element" to the entries: the first entry whose one-character name equals
    /// the element part, or whose longer name is contained in it. Sprites named without "-" are skipped.
    /// </summary>
    public int AttemptAutoMatch(string deviceName, IEnumerable<(string Name, Sprite Sprite)> sprites)
    {
        var matches = 0;
        foreach (var (name, sprite) in sprites)
        {
            var parts = name.Split('-', 2);
            if (parts.Length < 2 || !parts[0].Contains(deviceName, StringComparison.Ordinal)) continue;
            var element = parts[1];
            var entry = allElements?.FirstOrDefault(e =>
                e.elementName.Length == 1
                    ? e.elementName == element
                    : e.elementName.Length >= 2 && element.Contains(e.elementName, StringComparison.Ordinal));
            if (entry == null) continue;
            entry.visual = sprite;
            entry.UpdateName(name);
            matches++;
        }
        Log.Info("Matches found: " + matches);
        return matches;
    }
}
