/*
 * Runs an operator command when the first argument names one, otherwise serves until shutdown.
 */
using Backend;

// The slice drops the command word, so "grant USER VC 10" passes three arguments.
if (args is ["grant", .. var grant]) return await OperatorCommands.GrantAsync(grant);
if (args is ["remove-level", .. var level]) return await OperatorCommands.RemoveLevelAsync(level);

var (server, error) = await BackendServer.StartAsync(new BackendOptions { Args = args });
if (server is null)
{
    Console.Error.WriteLine("The backend could not start: " + error);
    return 1;
}
await using (server)
{
    Console.WriteLine("Listening on " + server.Address);
    await server.WaitForShutdownAsync();
}
return 0;
