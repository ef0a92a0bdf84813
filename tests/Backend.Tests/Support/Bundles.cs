using System.Buffers.Binary;
using System.Text;
using System.Text.Json.Nodes;

namespace Backend.Tests.Support;

/// <summary>Level bundles for the community routes: the first shipped level as a player would publish it, and ways to spoil it.</summary>
public static class Bundles
{
    static readonly string Content = FindContent();

    /// <summary>The back yard with its three dirt maps under plain names, and a small picture from above.</summary>
    public static JsonObject BackYard()
    {
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(Content, "levels", "01-patio-trasero.json")))!.AsObject();
        var files = new JsonObject();
        foreach (var o in level["objetos"]!.AsArray())
        {
            string path = (string)o!["mapa"]!;
            string name = Path.GetFileName(path);
            o["mapa"] = name;
            files[name] = Convert.ToBase64String(File.ReadAllBytes(Path.Combine(Content, path)));
        }
        return new JsonObject { ["nivel"] = level, ["archivos"] = files, ["vista"] = Convert.ToBase64String(PngHeader(64, 48)) };
    }

    public static byte[] Bytes(JsonNode bundle) => Encoding.UTF8.GetBytes(bundle.ToJsonString());

    /// <summary>The start of a PNG file: its signature and a header chunk of that size, nothing after.</summary>
    public static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    public static async Task<HttpResponseMessage> PublishAsync(this HttpClient http, byte[] bundle, string? key = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, Contracts.Routes.Levels) { Content = new ByteArrayContent(bundle) };
        request.Content.Headers.ContentType = new("application/json");
        if (key is not null) request.Headers.Add(Contracts.IdempotencyKeys.Header, key);
        return await http.SendAsync(request);
    }

    static string FindContent()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Hidrolavado.slnx"))) return Path.Combine(folder.FullName, "content");
        throw new InvalidOperationException("the repository's content folder is not above the tests");
    }
}
