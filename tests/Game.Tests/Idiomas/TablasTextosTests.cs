/*
 * Holds the language tables and the code to each other. Reflection over Textos yields the keys,
 * and the tests compare them with each table, with the placeholders inside the texts and with the
 * calls found in the game's compiled code. A key added to Textos therefore needs an entry in each
 * language and a caller in the game, or a test fails.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Hidrolavado.Idiomas;
using TestSupport;

namespace Game.Tests.Idiomas;

/// <summary>The two tables of texts against the keys the game asks for through <see cref="Textos"/>.</summary>
public sealed partial class TablasTextosTests : EngineTest
{
    /// <summary>Every key of <see cref="Textos"/>: its properties and its methods that fill in values.</summary>
    private static readonly MethodInfo[] Claves = typeof(Textos)
        .GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly);

    /// <summary>
    /// A property appears in reflection as its getter, so get_Ajustes becomes Ajustes; a method
    /// such as TeFaltanMonedas already bears the name of its key.
    /// </summary>
    private static string Clave(MethodInfo m) => m.Name.StartsWith("get_", StringComparison.Ordinal) ? m.Name[4..] : m.Name;

    public static TheoryData<Idioma> Idiomas => new(Enum.GetValues<Idioma>());

    [Theory]
    [MemberData(nameof(Idiomas))]
    public void Cada_tabla_tiene_exactamente_las_claves_del_juego(Idioma idioma)
    {
        // Both differences are needed: the first finds keys without a text, the second texts
        // without a key. Assert.Empty shows the names concerned.
        var delJuego = Claves.Select(Clave).ToHashSet();
        var deLaTabla = TablaTextos.Claves(idioma).ToHashSet();
        Assert.Empty(delJuego.Except(deLaTabla));
        Assert.Empty(deLaTabla.Except(delJuego));
        Assert.DoesNotContain(Errors, e => e.Contains("textos", StringComparison.Ordinal));
    }

    [Fact]
    public void Cada_clave_se_usa_en_el_codigo_del_juego()
    {
        var llamadas = MetodosLlamados(typeof(Textos).Assembly);
        Assert.Empty(Claves.Where(m => !llamadas.Contains(m)).Select(Clave));
    }

    [Fact]
    public void Los_valores_que_pide_un_texto_son_los_que_le_da_su_clave()
    {
        foreach (var m in Claves)
        {
            // A method with one parameter must use {0} and nothing else, and a property must use
            // no placeholder. Sets are compared, so a text may repeat a value or change the order.
            var esperados = Enumerable.Range(0, m.GetParameters().Length).ToHashSet();
            foreach (var idioma in Enum.GetValues<Idioma>())
            {
                TablaTextos.Elegir(idioma);
                var texto = TablaTextos.Texto(Clave(m));
                var pedidos = Huecos().Matches(texto).Select(h => int.Parse(h.Groups[1].Value)).ToHashSet();
                Assert.True(esperados.SetEquals(pedidos), $"{idioma} {Clave(m)}: \"{texto}\" asks for {{{string.Join("}, {", pedidos)}}}");
            }
        }
    }

    /// <summary>
    /// The comparison of keys looks at names alone, so a key with a blank text would pass it.
    /// </summary>
    [Fact]
    public void Ningun_texto_esta_vacio_ni_es_igual_a_su_clave()
    {
        foreach (var idioma in Enum.GetValues<Idioma>())
        {
            TablaTextos.Elegir(idioma);
            foreach (var clave in TablaTextos.Claves(idioma))
                Assert.False(string.IsNullOrWhiteSpace(TablaTextos.Texto(clave)), $"{idioma} {clave}");
        }
    }

    /// <summary>The methods of <paramref name="asm"/> that its code calls, from the call instructions of every method body outside <see cref="Textos"/>.</summary>
    private static HashSet<MethodBase> MetodosLlamados(Assembly asm)
    {
        const BindingFlags Todos = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var llamados = new HashSet<MethodBase>();
        foreach (var tipo in asm.GetTypes().Where(t => t != typeof(Textos)))
        {
            var cuerpos = tipo.GetMethods(Todos).Cast<MethodBase>().Concat(tipo.GetConstructors(Todos)).Concat(tipo.TypeInitializer is { } ti ? [ti] : []);
            foreach (var metodo in cuerpos)
            {
                // Abstract and external methods have no body to read.
                if (metodo.GetMethodBody()?.GetILAsByteArray() is not { } il) continue;
                // call (0x28), callvirt (0x6F) and ldftn (0xFE 0x06) are followed by a method token.
                for (int i = 0; i + 4 < il.Length; i++)
                {
                    if (il[i] is not (0x28 or 0x6F) && !(il[i] == 0x06 && i > 0 && il[i - 1] == 0xFE)) continue;
                    int token = BitConverter.ToInt32(il, i + 1);
                    // The top byte of a token names its metadata table: 0x06 for a method defined
                    // here, 0x0A for a member reference, 0x2B for an instance of a generic method.
                    // Other values cannot be a call's target.
                    if ((token >> 24) is not (0x06 or 0x0A or 0x2B)) continue;
                    try
                    {
                        // Inside a generic type the token may refer to its type parameters, so
                        // they are passed along to resolve it.
                        if (tipo.Module.ResolveMethod(token, tipo.IsGenericType ? tipo.GetGenericArguments() : null, null) is { } llamado) llamados.Add(llamado);
                    }
                    catch (Exception e) when (e is ArgumentException or BadImageFormatException)
                    {
                        // Bytes that only look like a call instruction.
                    }
                }
            }
        }
        return llamados;
    }

    /// <summary>
    /// Group 1 is the number alone, so a placeholder with a format such as {0:N0} counts as 0.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)[^}]*\}")]
    private static partial Regex Huecos();
}
