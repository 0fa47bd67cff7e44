namespace Grawl.Engine.Tuning;

/// <summary>A record of balance numbers that states its own problems; <see cref="Tunings.Checked"/> runs it once, at registration.</summary>
public interface ITuning
{
    void Check(TuningCheck check);
}
