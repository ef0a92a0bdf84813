using BenchmarkDotNet.Running;
using Benchmarks.Niveles;
using Benchmarks.Painting;

// Two measures of their own, outside BenchmarkDotNet: cases in turns in one process, and fresh processes.
switch (args.FirstOrDefault())
{
    case "stamp-sizes":
        StampSizes.Run();
        break;
    case "first-frames":
        PrimerosCuadros.Run(args.Length > 1 && int.TryParse(args[1], out int veces) ? veces : 10);
        break;
    default:
        BenchmarkSwitcher.FromAssembly(System.Reflection.Assembly.GetExecutingAssembly()).Run(args);
        break;
}
