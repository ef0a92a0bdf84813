using System.Text.Json.Serialization;

namespace Hidrolavado.Niveles;

/// <summary>
/// A level as its file under content/levels/ describes it: the scene, the level manager's values, the
/// player's start, the playable area, the look of the place, its scenery and its dirty objects. Positions
/// are [x, y, z] in metres, turns (<c>giro</c>) are yaw in degrees, colours "#RRGGBB", paths relative to content/.
/// <c>$schema</c> names content/levels/nivel.schema.json for editors; the game does not read it.
/// </summary>
public sealed record ArchivoNivel(
    string Escena,
    string Nombre,
    int NumeradorNivelActual,
    float TiempoEnSegundo,
    float TanqueDeAgua,
    MisionNivel Mision,
    bool Prueba,
    bool Grabacion,
    InicioNivel Inicio,
    LimitesNivel Limites,
    AmbienteNivel Ambiente,
    IReadOnlyList<DecoradoNivel> Decorado,
    IReadOnlyList<ObjetoNivel> Objetos,
    TutorialNivel? Tutorial = null,
    [property: JsonPropertyName("$schema")] string? Esquema = null);

/// <summary>The mission dialog: its text (empty: no dialog) and a picture under content/, or null for the guide's portrait.</summary>
public sealed record MisionNivel(string Texto, string? Imagen);

/// <summary>Where the worker stands at the start, and the heading they face.</summary>
public sealed record InicioNivel(float[] Posicion, float Giro);

/// <summary>The playable area on the ground, [x, z] corners; its edges stop the worker.</summary>
public sealed record LimitesNivel(float[] Min, float[] Max);

/// <summary>The sun's direction (Euler angles), the ambient light, the sky and the ground.</summary>
public sealed record AmbienteNivel(float[] Sol, string LuzAmbiente, string Cielo, string Suelo);

/// <summary>A drawn scenery prop of a scenery shape; solid ones get a box collider around their bounds.</summary>
public sealed record DecoradoNivel(
    string Nombre, string Forma, float[] Posicion, float Giro,
    float[]? Escala = null, string? Color = null, bool Solido = true);

/// <summary>A dirty object: a stock shape with its own dirt map and the material slot that shows the dirt.</summary>
public sealed record ObjetoNivel(
    string Nombre, string NombreVisible, string Forma, float[] Posicion, float Giro,
    string Mapa, int Material, float[]? Escala = null, string? Color = null);

/// <summary>The tutorial's three boxes, one per water mode, in the order the player cleans them.</summary>
public sealed record TutorialNivel(CajaTutorial Suave, CajaTutorial Fuerte, CajaTutorial Jabon);

/// <summary>
/// One box of the tutorial: the <c>nombre</c> of its entry in <c>objetos</c>, the zone whose entry explains
/// it, and where the worker is put when the box before it is clean (none for the first box).
/// </summary>
public sealed record CajaTutorial(string Caja, ZonaTutorial Zona, float[]? Llegada = null);

/// <summary>A box-shaped trigger zone on the ground: its centre and its size, in metres.</summary>
public sealed record ZonaTutorial(float[] Posicion, float[] Tamano);
