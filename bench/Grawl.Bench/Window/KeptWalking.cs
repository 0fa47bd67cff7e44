using System.Numerics;

namespace Grawl.Bench.Window;

/// <summary>
/// Keeps a dinosaur that runs with W held on the move: at each look at where it is, when it has come less than a few
/// metres since the last look (a trunk or a rock in the way), the mouse turns the camera, and so the run, a quarter to
/// the right. Holding W alone, the island's first trees stop it within seconds and the rest of a "walk" is standing.
/// </summary>
internal sealed class KeptWalking
{
    // The follow camera turns 0.3° a pixel at the default mouse speed.
    private const int QuarterTurnPixels = 300;
    private readonly float blockedMetres;
    private Vector3? last;

    /// <param name="blockedMetres">Less than this between two looks counts as stopped.</param>
    public KeptWalking(float blockedMetres) => this.blockedMetres = blockedMetres;

    /// <summary>Metres covered over the ground between the looks.</summary>
    public float Walked { get; private set; }
    public int Looks { get; private set; }
    /// <summary>Looks that found it stopped, each answered by a turn.</summary>
    public int Stops { get; private set; }

    public void Look(Vector3 position)
    {
        Looks++;
        if (last is { } before)
        {
            var moved = Vector2.Distance(new Vector2(before.X, before.Z), new Vector2(position.X, position.Z));
            Walked += moved;
            if (moved < blockedMetres)
            {
                Stops++;
                XKeys.MoveMouse(QuarterTurnPixels);
            }
        }
        last = position;
    }

    public override string ToString() => $"walked {Walked:F0} m, stopped at {Stops} of {Looks - 1} looks and turned";
}
