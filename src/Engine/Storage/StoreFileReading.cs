namespace Engine.Storage;

/// <summary>
/// What reading a store file gave: the values that were readable, and what was wrong with it (null when
/// nothing was). <see cref="Kind"/> says how a damaged file can be set aside.
/// </summary>
internal sealed record StoreFileReading(Dictionary<string, StoreValue> Values, string? Damage, FileKind Kind);
