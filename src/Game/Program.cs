using Engine.Desktop.Platform;
using Engine.Hosting;
using Engine.Memory;
using Hidrolavado;

var (options, error) = HostOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(HostOptions.Usage(Juego.Aplicacion.Name));
    return 2;
}
if (options.Help)
{
    Console.WriteLine(HostOptions.Usage(Juego.Aplicacion.Name));
    return 0;
}
if (options.Version)
{
    Console.WriteLine($"{Juego.Titulo} {Juego.Version}");
    return 0;
}
// Checked before anything else starts: without it the window's library crashes with nothing said.
if (!options.Headless && Display.Problem() is { } problem)
{
    Console.Error.WriteLine(problem);
    return 1;
}
// The game's frames get no full collection: those wait for a loading screen.
FullCollections.Hold();
using var runtime = Runtime.Start();
return Juego.Ejecutar(options);
