using System.Text.Json.Serialization;

namespace Shooter.Engine;

/// <summary>The engine's own files on disk, read and written without reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(NotificationFile))]
[JsonSerializable(typeof(CloudSlotRecord))]
internal sealed partial class EngineJson : JsonSerializerContext;
