/*
 * Bodies of the register, login and device login calls; request texts are nullable because a
 * client may omit them, so code reading them must allow for null.
 */
namespace Backend.Contracts;

public sealed record RegisterRequest(string? Email, string? Username, string? DisplayName, string? Password);

public sealed record RegisterAnswer(string PlayerId, string SessionToken);

public sealed record LoginRequest(string? Username, string? Password);

public sealed record LoginAnswer(string PlayerId, string SessionToken, PlayerInfo Info);

public sealed record DeviceLoginRequest(string? DeviceId, bool CreateAccount);

public sealed record DeviceLoginAnswer(string PlayerId, string SessionToken, bool Created, PlayerInfo Info);
