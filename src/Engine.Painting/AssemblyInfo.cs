using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Engine.Painting.Tests")]
[assembly: InternalsVisibleTo("Benchmarks")]
