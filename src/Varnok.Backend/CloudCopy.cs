using System.Text.Json.Nodes;

namespace Varnok.Backend;

/// <summary>The cloud save of one user: the version the server holds and the stored document.</summary>
internal sealed class CloudCopy(int version, JsonObject document)
{
    public int Version { get; set; } = version;
    public JsonObject Document { get; set; } = document;
}
