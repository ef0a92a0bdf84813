namespace Backend.Contracts;

/// <summary>The two catalogues: the upgrade levels and the item shop.</summary>
public static class Catalogs
{
    public const string Niveles = "Niveles";
    public const string VelmorItems = "Velmor Items";
}
