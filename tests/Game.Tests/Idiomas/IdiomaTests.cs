/*
 * Exercises TablaTextos, which reads the tables and holds the current language, through the texts
 * that Textos hands out and through the settings window. The tables and the language are static,
 * so they outlive a test: the constructor gives each one empty preferences in memory, and Dispose
 * reads the game's own tables again. Tests of damaged tables write their files to a temporary
 * folder and load them with Leer, then look at both the text shown and the message logged.
 */
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;
using Hidrolavado.Ajustes;
using Hidrolavado.Idiomas;
using Hidrolavado.Perfil;
using TestSupport;

namespace Game.Tests.Idiomas;

/// <summary>Which language the game speaks, how the player changes it, and what a damaged table does.</summary>
public sealed class IdiomaTests : EngineTest
{
    public IdiomaTests() => Runtime.Current.Prefs = KeyValueStore.InMemory();

    public override void Dispose()
    {
        // Leer takes the folder that contains textos. Without this call the next test would find
        // the tiny tables of a temporary folder. It runs before the base class takes the engine
        // down.
        TablaTextos.Leer(ContentFolder.RootOf("textos/es.json"));
        base.Dispose();
    }

    /// <summary>Texts the game's windows are known by, in the language they were first written in.</summary>
    public static TheoryData<Idioma, Func<string>, string> Citados => new()
    {
        { Idioma.Espanol, () => Textos.Confirmar, "Confirmar" },
        { Idioma.Espanol, () => Textos.DeseasIrAlMenu, "Deseas ir al menu?" },
        { Idioma.Espanol, () => Textos.DeseasReintentar, "Deseas reintentar la partida?" },
        { Idioma.Espanol, () => Textos.Error, "Error" },
        { Idioma.Espanol, () => Textos.OfertaTutorial, "Bienvenidos, te recomendamos hacer el tutorial para que entiendas las funciones en modo de juego." },
        { Idioma.Espanol, () => Textos.NoSeGuardo, "No se pudo guardar la partida: " },
        { Idioma.Espanol, () => Textos.TeFaltanMonedas(5), "Te faltan 5 monedas" },
        { Idioma.Espanol, () => Textos.Tuyo, "Tuyo" },
        { Idioma.English, () => Textos.CargandoMenu, "Loading menu" },
        { Idioma.English, () => Textos.Saludo1, "Welcome to Quillmere" },
        { Idioma.English, () => Textos.Saludo2, "Approach the box to start your first cleaning" },
        { Idioma.English, () => Textos.Saludo3, "In each box a different type of water is needed, strong, soft or with soap." },
        { Idioma.English, () => Textos.Saludo4, "You can help by guiding you with the Dirt Mapping, this tool will help you to know which tool you have to use in each place, let's try it." },
        { Idioma.English, () => Textos.DialogoSuave, "This type of dirt is very superficial, with our soft water mode it will suffice, you can also use the strong water mode, but it will take longer due to its short cleaning range." },
        { Idioma.English, () => Textos.DialogoFuerte, "Here you will need to press the strong water mode, This dirt is really tough and we need power to kill it." },
        { Idioma.English, () => Textos.DialogoJabon, "This dirt is a bit complicated, we will need to spray with soap to get rid of it." },
    };

    [Theory]
    [MemberData(nameof(Citados))]
    public void Un_texto_conocido_se_lee_como_se_escribio_en_su_idioma(Idioma idioma, Func<string> texto, string esperado)
    {
        TablaTextos.Elegir(idioma);
        Assert.Equal(esperado, texto());
    }

    /// <summary>
    /// Elegir does two things at once: it switches the static table and saves the code, "en" or
    /// "es". Preferido reads that code back, which is how the choice carries over to a later start.
    /// </summary>
    [Fact]
    public void Elegir_un_idioma_cambia_los_textos_y_se_guarda()
    {
        Assert.Equal("Ajustes", Textos.Ajustes);
        TablaTextos.Elegir(Idioma.English);
        Assert.Equal("Settings", Textos.Ajustes);
        Assert.Equal("You need 5 more coins", Textos.TeFaltanMonedas(5));
        Assert.Equal("en", Runtime.Current.Prefs.GetString(LlavesLocales.Idioma));
        Assert.Equal(Idioma.English, TablaTextos.Preferido());
        TablaTextos.Elegir(Idioma.Espanol);
        Assert.Equal("Ajustes", Textos.Ajustes);
        Assert.Equal("es", Runtime.Current.Prefs.GetString(LlavesLocales.Idioma));
    }

    [Fact]
    public void Un_idioma_guardado_que_el_juego_no_conoce_se_nombra_y_vale_el_del_sistema()
    {
        Runtime.Current.Prefs.SetString(LlavesLocales.Idioma, "fr");
        // The fallback depends on the machine running the test, so the expected value is worked
        // out from the system: English for "en" and Spanish for every other code.
        Assert.Equal(SystemLanguage.Code() == "en" ? Idioma.English : Idioma.Espanol, TablaTextos.Preferido());
        Assert.Contains(Errors, e => e.Contains("\"fr\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The window keeps the chosen language to itself until it is saved. A click changes the
    /// button's label, Cancelar drops the choice without writing a preference, and BotonGuardar
    /// applies it, stores it and calls IdiomaCambiado.
    /// </summary>
    [Fact]
    public void Los_ajustes_cambian_el_idioma_al_guardar_y_no_al_cancelar()
    {
        var ajustes = VentanaAjustes.Construir();
        int cambios = 0;
        ajustes.IdiomaCambiado = () => cambios++;
        ajustes.Abrir();
        Frames(1);
        Assert.Equal("Español", Rotulo(ajustes.BotonIdioma!));

        UiPointer.Click(ajustes.BotonIdioma!.RectTransform);
        Frames(1);
        Assert.Equal("English", Rotulo(ajustes.BotonIdioma!));
        Assert.Equal(Idioma.Espanol, TablaTextos.Actual);
        ajustes.Cancelar();
        ajustes.Abrir();
        Frames(1);
        // Opening again starts from the current language and not from the choice that was
        // cancelled.
        Assert.Equal("Español", Rotulo(ajustes.BotonIdioma!));
        Assert.False(Runtime.Current.Prefs.HasKey(LlavesLocales.Idioma));

        UiPointer.Click(ajustes.BotonIdioma!.RectTransform);
        UiPointer.Click(ajustes.BotonGuardar!.RectTransform);
        Assert.Equal(Idioma.English, TablaTextos.Actual);
        Assert.Equal("en", Runtime.Current.Prefs.GetString(LlavesLocales.Idioma));
        Assert.Equal(1, cambios);

        // The next screen built speaks English.
        var otra = VentanaAjustes.Construir();
        Assert.Contains(otra.GetComponentsInChildren<Text>(includeInactive: true), t => t.Content == "Settings");
        // Saving with the language unchanged must not report a change, so the count stays at 1.
        ajustes.GuardarAndSalir();
        Assert.Equal(1, cambios);
    }

    /// <summary>
    /// Goes through three degrees of damage: an English file that cannot be parsed, one that lacks
    /// a key, and no English file beside a Spanish one with a value of the wrong type. Each is
    /// logged with the file's name, and a text still comes out.
    /// </summary>
    [Fact]
    public void Una_tabla_danada_o_ausente_se_nombra_y_habla_la_espanola()
    {
        var raiz = Directory.CreateTempSubdirectory("textos").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(raiz, "textos"));
            File.WriteAllText(Path.Combine(raiz, "textos", "es.json"), """{ "Ajustes": "Ajustes", "Guardar": "Guardar" }""");
            // The object is cut off after the comma, so the whole file fails to parse, and even
            // the key it does hold is answered in Spanish.
            File.WriteAllText(Path.Combine(raiz, "textos", "en.json"), """{ "Ajustes": "Settings", """);
            TablaTextos.Leer(raiz);
            TablaTextos.Elegir(Idioma.English);
            Assert.Equal("Ajustes", Textos.Ajustes);
            Assert.Contains(Errors, e => e.StartsWith("content/textos/en.json: line", StringComparison.Ordinal));

            File.WriteAllText(Path.Combine(raiz, "textos", "en.json"), """{ "Ajustes": "Settings" }""");
            // Leer keeps the language chosen above: English is spoken again without another
            // Elegir. A key missing in English is filled from the Spanish table, one key at a
            // time.
            TablaTextos.Leer(raiz);
            Assert.Equal("Settings", Textos.Ajustes);
            Assert.Equal("Guardar", Textos.Guardar);
            Assert.Contains(Errors, e => e.StartsWith("content/textos/en.json: no text for \"Guardar\"", StringComparison.Ordinal));

            File.Delete(Path.Combine(raiz, "textos", "en.json"));
            File.WriteAllText(Path.Combine(raiz, "textos", "es.json"), """{ "Ajustes": 3 }""");
            TablaTextos.Leer(raiz);
            Assert.Contains(Errors, e => e.StartsWith("content/textos/en.json: file not found", StringComparison.Ordinal));
            Assert.Contains(Errors, e => e.StartsWith("content/textos/es.json: Ajustes: expected", StringComparison.Ordinal));
            // Neither table offers a usable text now, yet the caller still gets "Ajustes", which
            // is also the name of the key.
            Assert.Equal("Ajustes", Textos.Ajustes);
        }
        finally
        {
            Directory.Delete(raiz, recursive: true);
        }
    }

    /// <summary>
    /// CerrarEn passes one value, number 0, so the English "{1}" asks for a value that is not
    /// there. The Spanish text takes its place and no exception reaches the caller.
    /// </summary>
    [Fact]
    public void Un_texto_que_pide_otros_valores_se_nombra_y_no_rompe_la_pantalla()
    {
        var raiz = Directory.CreateTempSubdirectory("textos").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(raiz, "textos"));
            File.WriteAllText(Path.Combine(raiz, "textos", "es.json"), """{ "CerrarEn": "Cerrar en {0}" }""");
            File.WriteAllText(Path.Combine(raiz, "textos", "en.json"), """{ "CerrarEn": "Close in {1}" }""");
            TablaTextos.Leer(raiz);
            TablaTextos.Elegir(Idioma.English);
            // A screen asks for its text every frame: the log names the fault once.
            for (int i = 0; i < 3; i++) Assert.Equal("Cerrar en 3", Textos.CerrarEn(3));
            Assert.Single(Errors, e => e.Contains("\"CerrarEn\"", StringComparison.Ordinal));
        }
        finally
        {
            // In the finally block, so the folder goes even when an assertion fails.
            Directory.Delete(raiz, recursive: true);
        }
    }

    /// <summary>
    /// Takes the first Text found in the button, which is the label the player sees.
    /// </summary>
    private static string Rotulo(Button boton) => boton.GetComponentInChildren<Text>()!.Content;
}
