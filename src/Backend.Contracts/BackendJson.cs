using System.Text.Json;

namespace Backend.Contracts;

/// <summary>The wire's JSON settings: camel-case names, map keys as they are ("SC", "Progreso").</summary>
public static class BackendJson
{
    public static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web);
}
