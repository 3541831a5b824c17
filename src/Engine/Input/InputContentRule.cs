/*
 * Validates the files of the input content folder when the content checker hands them over one at
 * a time. The input data file is parsed by itself; a default map file is read against a sample
 * controller of its type, and its action ids are then looked up in the data file. Other files are
 * passed over.
 */
using Sleight.Engine.Content;

namespace Sleight.Engine.Input;

/// <summary>Checks the input data and the default map files: each map must read, and bind only known actions.</summary>
internal sealed class InputContentRule : IContentRule
{
    public void Check(ContentFile file, List<ContentError> errors)
    {
        if (!file.Key.StartsWith(InputMapping.ContentFolder + "/", StringComparison.Ordinal)) return;
        var name = file.Key[(InputMapping.ContentFolder.Length + 1)..] + ".json";
        var dataPath = Path.Combine(ContentPaths.Root, InputMapping.ContentFolder, InputData.DataFile);
        if (name == InputData.DataFile)
        {
            if (!InputData.TryParse(File.ReadAllText(dataPath), new Dictionary<ControllerType, string>(), out _, out var dataError))
                errors.Add(At(file.DisplayPath, dataError));
            return;
        }
        if (!InputData.DefaultMapFiles.Values.Contains(name)) return;
        // The Contains test above guarantees that First finds an entry.
        var controller = SampleController(InputData.DefaultMapFiles.First(p => p.Value == name).Key);
        if (!ControllerMapJson.TryReadList(file.Root.GetRawText(), controller, out var maps, out var error))
        {
            errors.Add(At(file.DisplayPath, error));
            return;
        }
        // Without readable input data the action ids cannot be checked; the data file's own fault
        // is reported when that file is checked.
        if (!File.Exists(dataPath)
            || !InputData.TryParse(File.ReadAllText(dataPath), new Dictionary<ControllerType, string>(), out var data, out _)) return;
        // The reader keeps each array item in order or fails, so m and b are also the positions in
        // the JSON text.
        for (var m = 0; m < maps.Count; m++)
            for (var b = 0; b < maps[m].Bindings.Count; b++)
                if (data!.GetAction(maps[m].Bindings[b].ActionId) == null)
                    errors.Add(new ContentError(file.DisplayPath, $"$[{m}].bindings[{b}].actionId",
                        $"no action {maps[m].Bindings[b].ActionId} in {InputData.DataFile}"));
    }

    /// <summary>A reader's "place: message" as an error at that place.</summary>
    private static ContentError At(string file, string error) => new(file, error.Split(':')[0], error[(error.IndexOf(':') + 1)..].Trim());

    /// <summary>
    /// The sample supplies the valid element ids and types. A touch map naming element 10 fails, as
    /// TouchElements ends at 9.
    /// </summary>
    private static Controller SampleController(ControllerType type) => type switch
    {
        ControllerType.Keyboard => new Keyboard(),
        ControllerType.Mouse => new Mouse(),
        ControllerType.Joystick => new Joystick(0, 0, "check", HardwareMap.Standard, 0f),
        _ => new CustomController(0, "check", CustomController.TouchElements),
    };
}
