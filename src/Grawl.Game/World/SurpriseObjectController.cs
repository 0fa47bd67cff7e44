using Grawl.Engine.Core;

namespace Grawl.Game.World;

/// <summary>
/// The surprise spots of the world are this object's children, inactive until something is placed at one.
/// Online, the creature generator draws its spots from them.
/// </summary>
public sealed class SurpriseObjectController : Component
{
    /// <summary>
    /// <paramref name="maxArrayCount"/> distinct integers in [0, <paramref name="maxRandomNumber"/>), in drawing order;
    /// never more than there are to draw.
    /// </summary>
    public List<int> GetRandomUniqueIndexes(int maxRandomNumber, int maxArrayCount)
    {
        var count = Math.Clamp(maxArrayCount, 0, Math.Max(0, maxRandomNumber));
        var indexes = new List<int>(count);
        while (indexes.Count < count)
        {
            var index = Runtime.Random.Range(0, maxRandomNumber);
            if (!indexes.Contains(index)) indexes.Add(index);
        }
        return indexes;
    }
}
