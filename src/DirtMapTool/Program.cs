using System.Globalization;
using DirtMapTool;
using Engine.Graphics.Shapes;
using StbImageWriteSharp;

// dirt map tool: writes the dirt map of a generated mesh.
//   DirtMapTool MESH OUT.png [--size 512] [--seed 1] [--red C:B] [--green C:B] [--blue C:B]
// C is the share of the surface covered (0 to 1), B the blotch size in metres; red is strong dirt,
// green soft dirt, blue soap dirt.
const string usage = "usage: DirtMapTool MESH OUT.png [--size N] [--seed N] [--red COVERAGE:BLOTCH] [--green COVERAGE:BLOTCH] [--blue COVERAGE:BLOTCH]";

if (args.Length < 2) return Fail(usage);
string meshName = args[0], output = args[1];
int size = Shape.DefaultTextureSize, seed = 1;
var dirt = new ChannelDirt[3];
for (int i = 2; i < args.Length; i++)
{
    if (i + 1 >= args.Length) return Fail($"{args[i]} needs a value\n{usage}");
    string value = args[++i];
    switch (args[i - 1])
    {
        case "--size" when int.TryParse(value, out size) && size is >= 16 and <= 4096: break;
        case "--seed" when int.TryParse(value, out seed): break;
        case "--red" when TryDirt(value, out dirt[0]): break;
        case "--green" when TryDirt(value, out dirt[1]): break;
        case "--blue" when TryDirt(value, out dirt[2]): break;
        default: return Fail($"cannot use {args[i - 1]} {value}\n{usage}");
    }
}

var mesh = StockShapes.Mesh(meshName, size);
if (mesh is null) return Fail($"no mesh \"{meshName}\"; known: {string.Join(", ", StockShapes.Names)}");

var pixels = DirtMapGenerator.Generate(mesh, size, seed, dirt[0], dirt[1], dirt[2]);
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
using (var file = File.Create(output))
    new ImageWriter().WritePng(pixels, size, size, ColorComponents.RedGreenBlueAlpha, file);
Console.WriteLine($"{output}: {meshName} at {size}x{size}, seed {seed}");
return 0;

static bool TryDirt(string text, out ChannelDirt dirt)
{
    dirt = default;
    var parts = text.Split(':');
    if (parts.Length != 2
        || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float coverage)
        || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float blotch)
        || coverage is < 0 or > 1 || blotch <= 0) return false;
    dirt = new ChannelDirt(coverage, blotch);
    return true;
}

static int Fail(string message)
{
    Console.Error.WriteLine(message);
    return 1;
}
