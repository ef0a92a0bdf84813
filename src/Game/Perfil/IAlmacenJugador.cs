namespace Hidrolavado.Perfil;

/// <summary>
/// Where the player's state is kept between runs: on this computer (<see cref="AlmacenLocal"/>) or on the game
/// backend (<see cref="AlmacenEnLinea"/>). The way in chooses one; the state tells it what changed.
/// </summary>
public interface IAlmacenJugador
{
    /// <summary>
    /// A level was finished and the state holds its new progress: the reward is paid, and the progress of
    /// <paramref name="modo"/> is kept when the level counts toward it (<paramref name="avanza"/>).
    /// </summary>
    void NivelTerminado(int recompensa, int modo, bool avanza);

    /// <summary>An upgrade was bought and the state holds its new level and balance.</summary>
    void MejoraComprada();
}
