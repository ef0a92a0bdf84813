using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Perfil;

/// <summary>
/// The login screen's windows: the first window with one button per way in (<see cref="Camino"/> adds
/// them, top to bottom), and the name-and-password and registration forms, built closed for the online
/// ways, each with a way back to the first window. A way that is not offered shows as a disabled button
/// with a short note in a tag.
/// </summary>
public sealed class PantallaLogin
{
    private static readonly Vector2 TamanoCamino = new(440, 52);
    private const int Caminos = 5;
    private const float EspacioCaminos = 10;

    private readonly RectTransform _caminos;

    private PantallaLogin(AdministradorLogin login, RectTransform caminos, Button entrar, Button registrarse) =>
        (Login, _caminos, Entrar, Registrarse) = (login, caminos, entrar, registrarse);

    public AdministradorLogin Login { get; }

    /// <summary>The buttons of the two forms.</summary>
    public Button Entrar { get; }
    public Button Registrarse { get; }

    /// <summary>
    /// Builds the windows on <paramref name="padre"/> inside a rectangle of <paramref name="tamano"/>;
    /// <paramref name="logeado"/> is what shows once the player is in.
    /// </summary>
    public static PantallaLogin Construir(RectTransform padre, Vector2 tamano, GameObject logeado)
    {
        var login = padre.GameObject.AddComponent<AdministradorLogin>();
        login.VentanaLogeado = logeado;

        var menu = Ventana(padre, "VentanaMenu", tamano, Textos.Bienvenido, Textos.EligeComoEntrar);
        var caminos = UiObject.RectOf(UiObject.Create("Caminos", menu));
        caminos.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -164), new Vector2(TamanoCamino.X, Caminos * TamanoCamino.Y + (Caminos - 1) * EspacioCaminos));
        caminos.Pivot = new Vector2(0.5f, 1);
        var columna = caminos.GameObject.AddComponent<VerticalLayoutGroup>();
        (columna.Spacing, columna.ChildAlignment) = (EspacioCaminos, TextAnchor.UpperCenter);
        login.VentanaMenu = menu.GameObject;

        var formulario = Ventana(padre, "VentanaLogin", tamano, Textos.IniciarSesion, Textos.TuUsuarioYContrasena);
        login.UsernameInputLogin = Campo(formulario, 0, Textos.Usuario);
        login.ContraInputLogin = Campo(formulario, 1, Textos.Contrasena, password: true);
        var entrar = Enviar(formulario, 2, Textos.Entrar, login.Login);
        login.VentanaLogin = formulario.GameObject;

        var registro = Ventana(padre, "VentanaRegistro", tamano, Textos.CrearCuenta, Textos.GuardaTuProgreso);
        login.EmailInputRegister = Campo(registro, 0, Textos.CorreoElectronico);
        login.UsernameInputRegister = Campo(registro, 1, Textos.Usuario);
        login.ContraInputRegister = Campo(registro, 2, Textos.Contrasena, password: true);
        var registrarse = Enviar(registro, 3, Textos.CrearCuenta, login.Registrarse);
        login.VentanaRegistro = registro.GameObject;

        KeyWindow.On(formulario.GameObject, entrar, Volver(formulario, menu));
        KeyWindow.On(registro.GameObject, registrarse, Volver(registro, menu));
        formulario.GameObject.SetActive(false);
        registro.GameObject.SetActive(false);
        logeado.SetActive(false);
        return new PantallaLogin(login, caminos, entrar, registrarse);
    }

    /// <summary>
    /// Adds a way in below the others. Without an action the button is disabled and carries
    /// <paramref name="nota"/> ("Pronto" when none is given) in a tag just right of it, clear of its label.
    /// </summary>
    public Button Camino(string texto, Action? alPulsar, bool principal = false, string? nota = null)
    {
        var boton = UiBuild.Button(_caminos, texto, alPulsar, accent: principal, size: TamanoCamino);
        if (alPulsar is null)
        {
            boton.Interactable = false;
            var etiqueta = UiBuild.KeyHint(boton, nota ?? Textos.Pronto);
            etiqueta.RectTransform.AnchorAt(new Vector2(1, 0.5f), new Vector2(10, 0), etiqueta.RectTransform.SizeDelta);
            etiqueta.RectTransform.Pivot = new Vector2(0, 0.5f);
        }
        return boton;
    }

    private static Image Ventana(RectTransform padre, string nombre, Vector2 tamano, string titulo, string subtitulo)
    {
        var panel = UiBuild.Panel(padre, nombre);
        panel.RectTransform.Stretch();
        UiBuild.WindowTitle(panel, titulo, tamano.X - 2 * Theme.Padding);
        var texto = UiBuild.Text(panel, subtitulo, Theme.SmallSize, Theme.MutedText);
        texto.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -124), new Vector2(tamano.X - 2 * Theme.Padding, 36));
        return panel;
    }

    /// <summary>Where the form's rows stand: the first row's centre below the window's top, and the step between rows.</summary>
    private const float PrimeraFila = 192, Fila = 74;

    private static InputField Campo(Image ventana, int fila, string nombre, bool password = false)
    {
        var campo = UiBuild.InputField(ventana, nombre, nombre, password);
        campo.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -PrimeraFila - fila * Fila), new Vector2(440, 64));
        return campo;
    }

    /// <summary>The form's button, in the row after its <paramref name="campos"/> fields, so it never covers one however short the window.</summary>
    private static Button Enviar(Image ventana, int campos, string texto, Action alPulsar)
    {
        var boton = UiBuild.Button(ventana, texto, alPulsar, size: new Vector2(280, 68));
        boton.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -PrimeraFila - campos * Fila - 8), new Vector2(280, 68));
        return boton;
    }

    /// <summary>The arrow in the form's top left corner: back to the first window, the form kept as typed.</summary>
    private static Button Volver(Image formulario, Image menu)
    {
        var volver = UiBuild.IconButton(formulario, "Volver", Icons.Get(Icon.BackArrow, 64), () =>
        {
            formulario.GameObject.SetActive(false);
            menu.GameObject.SetActive(true);
        }, 56);
        volver.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(Theme.Padding + 28, -Theme.Padding - 28), new Vector2(56, 56));
        return volver;
    }

    /// <summary>Opens a form over the first window.</summary>
    public void Abrir(GameObject formulario)
    {
        Login.VentanaMenu?.SetActive(false);
        formulario.SetActive(true);
    }
}
