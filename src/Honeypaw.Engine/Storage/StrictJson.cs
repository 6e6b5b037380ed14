using System.Text.Json;
using System.Text.Json.Nodes;

namespace Honeypaw.Engine.Storage;

/// <summary>
/// Reads JSON that comes from outside the program (stored files, configuration, server documents). A key given twice in
/// one object is a malformed document like any other: it raises <see cref="JsonException"/>, never another kind of error.
/// </summary>
public static class StrictJson
{
    private static readonly JsonDocumentOptions Options = new() { AllowDuplicateProperties = false };

    public static JsonNode? Parse(string text) => JsonNode.Parse(text, documentOptions: Options);

    public static JsonNode? Parse(ReadOnlySpan<byte> utf8) => JsonNode.Parse(utf8, documentOptions: Options);
}
