using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sleight.Engine.Audio;

/// <summary>The bank's reader, made at build time: reading by reflection costs the first start a tenth of a second.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(BankDefinition))]
internal sealed partial class BankJson : JsonSerializerContext;
