using Engine.Hosting;
using Hidrolavado;

var (options, error) = HostOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}
return Juego.Ejecutar(options);
