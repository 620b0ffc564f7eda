using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Shooter.Host;

/// <summary>The screen colours built into the host, read without reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ScreenColours))]
internal sealed partial class ScreenColoursJson : JsonSerializerContext;

/// <summary>The program's answers under --json: camel-case keys, worked out when the host is built.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(RunSummary))]
[JsonSerializable(typeof(StatusReport))]
[JsonSerializable(typeof(Cli.ErrorAnswer))]
internal sealed partial class AnswerJson : JsonSerializerContext
{
    /// <summary>An error answer keeps the message's characters as they are.</summary>
    public static readonly AnswerJson Relaxed = new(new JsonSerializerOptions
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });
}
