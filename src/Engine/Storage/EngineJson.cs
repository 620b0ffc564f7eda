using System.Text.Json.Serialization;

namespace Shooter.Engine;

/// <summary>The engine's own files on disk, read and written without reflection (the shapes alone, as the game's sets).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(NotificationFile))]
[JsonSerializable(typeof(CloudSlotRecord))]
internal sealed partial class EngineJson : JsonSerializerContext;
