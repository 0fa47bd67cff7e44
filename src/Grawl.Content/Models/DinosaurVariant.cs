/*
 * Selects the body proportions: DinosaurShape.For maps Adult to the adult's, anything else to the
 * child's.
 */
namespace Grawl.Content.Models;

public enum DinosaurVariant
{
    Child,
    Adult,
}
