namespace Hidrolavado.Idiomas;

/// <summary>The languages the game speaks. Each has a table of texts, content/textos/CODE.json.</summary>
public enum Idioma
{
    Espanol,
    English,
}

public static class Idiomas
{
    /// <summary>The code of a language's table and of its value in the local store.</summary>
    public static string Codigo(Idioma idioma) => idioma == Idioma.English ? "en" : "es";

    /// <summary>The language of a stored code; null for a code the game does not know.</summary>
    public static Idioma? DeCodigo(string codigo) => codigo switch
    {
        "es" => Idioma.Espanol,
        "en" => Idioma.English,
        _ => null,
    };
}
