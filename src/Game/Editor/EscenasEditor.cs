namespace Hidrolavado.Editor;

/// <summary>The editor's scenes by name: the editor itself and its test play.</summary>
public static class EscenasEditor
{
    public const string Nombre = "editor de niveles";
    public const string Prueba = "prueba del editor";
}
