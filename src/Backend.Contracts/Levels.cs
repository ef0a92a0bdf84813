namespace Backend.Contracts;

/// <summary>The orders the community list comes in.</summary>
public static class LevelOrders
{
    public const string Newest = "newest";
    public const string MostPlayed = "mostPlayed";
    public const string BestRated = "bestRated";

    public static readonly IReadOnlyList<string> All = [Newest, MostPlayed, BestRated];
}

/// <summary>A published level's id.</summary>
public sealed record PublishLevelAnswer(string Id);

/// <summary>
/// One published level as the list shows it: its name, its author's name, how many players played it, its mean
/// rating (0 while nobody rated it) and how many rated it, whether the asking player published it, and when.
/// </summary>
public sealed record LevelSummary(
    string Id, string Name, string Author, int Plays, double Rating, int Ratings, bool Mine, bool HasPicture, long PublishedAt);

/// <summary>One page of the community list, counted from 0, and how many levels the list holds in all.</summary>
public sealed record LevelPage(IReadOnlyList<LevelSummary> Levels, int Page, int PageSize, int Total);

/// <summary>The plays of a level; <c>Counted</c> is false when this player's play was counted before.</summary>
public sealed record PlayLevelAnswer(int Plays, bool Counted);

/// <summary>A rating of 1 to 5 stars; a player's later rating of the same level replaces the earlier one.</summary>
public sealed record RateLevelRequest(int Stars);

public sealed record RateLevelAnswer(double Rating, int Ratings, int Stars);

/// <summary>Why a player reports a level (optional).</summary>
public sealed record ReportLevelRequest(string? Reason);

public sealed record ReportLevelAnswer;

public sealed record DeleteLevelAnswer;
