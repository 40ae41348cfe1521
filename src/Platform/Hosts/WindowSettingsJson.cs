using System.Text.Json.Serialization;

namespace Platform;

/// <summary>Compiled JSON reading and writing of <see cref="WindowSettings"/> (no reflection at run time).</summary>
[JsonSerializable(typeof(WindowSettings))]
internal sealed partial class WindowSettingsJson : JsonSerializerContext;
