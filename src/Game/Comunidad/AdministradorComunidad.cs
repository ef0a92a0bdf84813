using Backend.Contracts;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Logging;
using Engine.Painting;
using Engine.Storage;
using Engine.UI;
using Hidrolavado.Idiomas;
using Hidrolavado.Perfil;
using Hidrolavado.Perfil.Backend;

namespace Hidrolavado.Comunidad;

/// <summary>
/// The community window's state: the order and page shown, the cards filled from the server's page, each card's
/// picture fetched once, and a pressed card's level downloaded, checked and handed to <see cref="AlDescargar"/>.
/// Without a logged-in player it only says that the list needs one. An answer that arrives after the window moved
/// on (another page, another order, closed) is dropped.
/// </summary>
public sealed class AdministradorComunidad : Component
{
    public List<TarjetaComunidad> Tarjetas = new();
    public List<Button> BotonesOrden = new();
    public Button? BotonAnterior;
    public Button? BotonSiguiente;
    public Text? TextoPagina;
    public Text? Estado;

    /// <summary>The panel over the cards that holds <see cref="Estado"/>: shown only while it says something.</summary>
    public GameObject? Aviso;

    /// <summary>What is done with a downloaded level: it is played.</summary>
    public Action<NivelDescargado> AlDescargar = JuegoComunidad.Jugar;

    public string Orden { get; private set; } = LevelOrders.Newest;
    public int Pagina { get; private set; }
    public int Paginas { get; private set; }

    /// <summary>Whether a card's download is under way: the cards wait for it.</summary>
    public bool Descargando { get; private set; }

    private readonly Dictionary<string, Sprite?> _vistas = new();
    private int _pedido;

    private static ClienteBackend? Sesion =>
        administradorGlobal.Vivo is { ModoOffline: false, Cliente: { IdJugador: not null } cliente } ? cliente : null;

    /// <summary>Shows the window at the first page of the newest levels, or the need of a login.</summary>
    public void Abrir()
    {
        GameObject.SetActive(true);
        Listar(LevelOrders.Newest, 0);
    }

    public void Cerrar()
    {
        _pedido++;
        Descargando = false;
        GameObject.SetActive(false);
    }

    public void Ordenar(string orden) => Listar(orden, 0);

    public void PaginaAnterior() => Listar(Orden, Pagina - 1);

    public void PaginaSiguiente() => Listar(Orden, Pagina + 1);

    private void Listar(string orden, int pagina)
    {
        int pedido = ++_pedido;
        (Orden, Pagina, Descargando) = (orden, Math.Max(0, pagina), false);
        foreach (var t in Tarjetas) t.Ocultar();
        for (int i = 0; i < BotonesOrden.Count; i++) Resaltar(BotonesOrden[i], LevelOrders.All[i] == Orden);
        Navegacion(activa: false);
        if (Sesion is not { } sesion)
        {
            Paginas = 0;
            Mostrar(Textos.ComunidadNecesitaLogin);
            foreach (var b in BotonesOrden) b.Interactable = false;
            TextoPagina!.Content = "";
            return;
        }
        foreach (var b in BotonesOrden) b.Interactable = true;
        Mostrar(Textos.ComunidadCargando);
        new ClienteComunidad(sesion).Listar(Orden, Pagina, p => { if (pedido == _pedido) Llenar(p, sesion); }, e =>
        {
            if (pedido != _pedido) return;
            Runtime.Current.Log.Error($"community list: {e.Informe}");
            Mostrar(Textos.ErrorListaComunidad(e.Mensaje));
        });
    }

    private void Llenar(LevelPage pagina, ClienteBackend sesion)
    {
        Paginas = (pagina.Total + pagina.PageSize - 1) / Math.Max(1, pagina.PageSize);
        Mostrar(pagina.Total == 0 ? Textos.ComunidadVacia : "");
        for (int i = 0; i < Tarjetas.Count; i++)
        {
            if (i >= pagina.Levels.Count) continue;
            var nivel = pagina.Levels[i];
            var tarjeta = Tarjetas[i];
            tarjeta.Mostrar(nivel, NivelesComunidad.Ganado(nivel.Id));
            if (nivel.HasPicture) PedirVista(tarjeta, nivel.Id, sesion);
        }
        Navegacion(activa: true);
    }

    /// <summary>A card's picture from the run's cache, or fetched and decoded once; the card shows it if it still shows that level.</summary>
    private void PedirVista(TarjetaComunidad tarjeta, string id, ClienteBackend sesion)
    {
        if (_vistas.TryGetValue(id, out var vista))
        {
            tarjeta.Vista!.Sprite = vista;
            return;
        }
        new ClienteComunidad(sesion).Imagen(id, png =>
        {
            var textura = DirtMap.Decode(png, $"{NivelesComunidad.Carpeta} {id}");
            _vistas[id] = textura is null ? null : new Sprite(textura);
            if (tarjeta.Nivel?.Id == id) tarjeta.Vista!.Sprite = _vistas[id];
        }, e => Runtime.Current.Log.Error($"community picture of {id}: {e.Informe}"));
    }

    /// <summary>A pressed card: its level downloaded, checked as the server checks it, unpacked, then played.</summary>
    public void Elegir(TarjetaComunidad tarjeta)
    {
        if (Descargando || tarjeta.Nivel is not { } nivel || Sesion is not { } sesion) return;
        int pedido = _pedido;
        Descargando = true;
        Mostrar(Textos.DescargandoNivel(nivel.Name));
        new ClienteComunidad(sesion).Descargar(nivel.Id, paquete =>
        {
            if (pedido != _pedido) return;
            Descargando = false;
            var (descargado, error) = NivelesComunidad.Instalar(nivel, paquete, Runtime.Current.DataFolder.Path);
            if (descargado is null)
            {
                Runtime.Current.Log.Error($"community level {nivel.Id} refused: {error}");
                Mostrar(Textos.NivelNoSeJuega(nivel.Name, error!));
                return;
            }
            Runtime.Current.Log.Info($"community level {nivel.Id} downloaded into {descargado.Carpeta}");
            Mostrar("");
            AlDescargar(descargado);
        }, e =>
        {
            if (pedido != _pedido) return;
            Descargando = false;
            Runtime.Current.Log.Error($"community level {nivel.Id}: {e.Informe}");
            Mostrar(Textos.NivelNoSeJuega(nivel.Name, e.Mensaje));
        });
    }

    private void Navegacion(bool activa)
    {
        BotonAnterior!.Interactable = activa && Pagina > 0;
        BotonSiguiente!.Interactable = activa && Pagina + 1 < Paginas;
        TextoPagina!.Content = activa ? TextosComunidad.Pagina(Pagina, Paginas) : TextoPagina.Content;
    }

    private void Mostrar(string texto)
    {
        Estado!.Content = texto;
        Aviso!.SetActive(texto.Length > 0);
    }

    /// <summary>The order shown is an accent button, the others plain.</summary>
    private static void Resaltar(Button boton, bool elegido)
    {
        if (boton.GetComponent<Image>() is { } fondo) fondo.Color = elegido ? Theme.Accent : Theme.Secondary;
        if (boton.GetComponentInChildren<Text>() is { } texto) texto.Color = elegido ? Theme.AccentText : Theme.PanelText;
    }
}
