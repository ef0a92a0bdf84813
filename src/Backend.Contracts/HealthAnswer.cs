/*
 * Body of a successful health check; a failed one answers with ErrorAnswer.
 */
namespace Backend.Contracts;

public sealed record HealthAnswer(string Status);
