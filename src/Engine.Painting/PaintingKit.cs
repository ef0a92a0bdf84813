/*
 * Declares an empty static class, with no members or state.
 */
namespace Engine.Painting;

internal static class PaintingKit
{
}
