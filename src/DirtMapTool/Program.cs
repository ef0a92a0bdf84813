using System.Globalization;
using System.Numerics;
using DirtMaps;
using Engine.Graphics.Shapes;
using Engine.Hosting;
using Hidrolavado.Contenido.Formas;
using StbImageWriteSharp;

// dirt map tool: writes the dirt map of a generated mesh.
//   DirtMapTool MESH OUT.png [--size 512] [--seed 1] [--unreachable] [--KIND C:B] [--KIND-height MIN:MAX]
//       [--KIND-box X,Y,Z:X,Y,Z]... [--KIND-low K] [--KIND-corners K] [--KIND-up K]
// KIND is red (strong dirt), green (soft dirt) or blue (soap dirt). C is the share of the texels the kind may
// lie on that it covers (0 to 1), B the blotch size in metres. The kind stays between heights MIN and MAX
// and inside the boxes (object space, metres), and gathers low, in nooks or on faces that look up by the
// pulls K (1 outweighs the noise). Dirt lies only where the worker's jet reaches, unless --unreachable.
const string usage = "usage: DirtMapTool MESH OUT.png [--size N] [--seed N] [--unreachable] [--KIND COVERAGE:BLOTCH] [--KIND-height MIN:MAX] [--KIND-box X,Y,Z:X,Y,Z] [--KIND-low K] [--KIND-corners K] [--KIND-up K]  (KIND: red, green, blue)";
string[] kinds = ["red", "green", "blue"];

if (args.Length < 2) return Fail(usage);
// The surface maps are made by the painting kit as in the game, on a runtime of this run.
using var runtime = Runtime.Start();
string meshName = args[0], output = args[1];
int size = Shape.DefaultTextureSize, seed = 1;
bool reachable = true;
var dirt = new ChannelDirt[3];
var where = new DirtPlacement[3];
Array.Fill(where, DirtPlacement.Anywhere);
for (int i = 2; i < args.Length; i++)
{
    if (args[i] == "--unreachable") { reachable = false; continue; }
    if (i + 1 >= args.Length) return Fail($"{args[i]} needs a value\n{usage}");
    string option = args[i], value = args[++i];
    bool ok = option switch
    {
        "--size" => int.TryParse(value, out size) && size is >= 16 and <= 4096,
        "--seed" => int.TryParse(value, out seed),
        _ => TryChannelOption(option, value),
    };
    if (!ok) return Fail($"cannot use {option} {value}\n{usage}");
}

var mesh = BibliotecaFormas.Malla(meshName, size);
if (mesh is null) return Fail($"no mesh \"{meshName}\"; known: {string.Join(", ", BibliotecaFormas.Nombres)}");

for (int c = 0; c < 3; c++) dirt[c] = dirt[c] with { Where = where[c] };
var pixels = DirtMapGenerator.Generate(mesh, size, seed, dirt[0], dirt[1], dirt[2], reachable);
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
using (var file = File.Create(output))
    new ImageWriter().WritePng(pixels, size, size, ColorComponents.RedGreenBlueAlpha, file);
Console.WriteLine($"{output}: {meshName} at {size}x{size}, seed {seed}");
return 0;

bool TryChannelOption(string option, string value)
{
    if (!option.StartsWith("--")) return false;
    var parts = option[2..].Split('-', 2);
    int c = Array.IndexOf(kinds, parts[0]);
    if (c < 0) return false;
    if (parts.Length == 1) return TryDirt(value, out dirt[c]);
    var w = where[c];
    switch (parts[1])
    {
        case "height" when TryPair(value, out float lo, out float hi) && lo <= hi:
            where[c] = w with { MinHeight = lo, MaxHeight = hi };
            return true;
        case "box" when TryBox(value, out var box):
            where[c] = w with { Boxes = [.. w.Boxes, box] };
            return true;
        case "low" when TryFloat(value, out float k):
            where[c] = w with { Low = k };
            return true;
        case "corners" when TryFloat(value, out float k):
            where[c] = w with { Corners = k };
            return true;
        case "up" when TryFloat(value, out float k):
            where[c] = w with { Up = k };
            return true;
        default:
            return false;
    }
}

static bool TryFloat(string text, out float value) =>
    float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

static bool TryPair(string text, out float a, out float b)
{
    a = b = 0;
    var parts = text.Split(':');
    return parts.Length == 2 && TryFloat(parts[0], out a) && TryFloat(parts[1], out b);
}

static bool TryDirt(string text, out ChannelDirt dirt)
{
    dirt = default;
    if (!TryPair(text, out float coverage, out float blotch) || coverage is < 0 or > 1 || blotch <= 0) return false;
    dirt = new ChannelDirt(coverage, blotch);
    return true;
}

static bool TryBox(string text, out (Vector3 Min, Vector3 Max) box)
{
    box = default;
    var corners = text.Split(':');
    if (corners.Length != 2 || !TryPoint(corners[0], out var a) || !TryPoint(corners[1], out var b)) return false;
    box = (Vector3.Min(a, b), Vector3.Max(a, b));
    return true;
}

static bool TryPoint(string text, out Vector3 point)
{
    point = default;
    var c = text.Split(',');
    if (c.Length != 3 || !TryFloat(c[0], out float x) || !TryFloat(c[1], out float y) || !TryFloat(c[2], out float z)) return false;
    point = new Vector3(x, y, z);
    return true;
}

static int Fail(string message)
{
    Console.Error.WriteLine(message);
    return 1;
}
