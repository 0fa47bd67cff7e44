namespace Grawl.Engine.Kits.Tweens;

/// <summary>Moves a value from a start (given, or read when the tween begins) to an end through a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T>? read;
    private readonly Action<T> write;
    private readonly Func<T, T, float, T> lerp;
    private readonly T to;
    private T from;

    internal ValueTween(object target, float duration, Func<T>? read, T from, T to, Action<T> write, Func<T, T, float, T> lerp)
        : base(target, duration)
    {
        this.read = read;
        this.from = from;
        this.to = to;
        this.write = write;
        this.lerp = lerp;
    }

    protected override void Begin()
    {
        if (read != null) from = read();
    }

    protected override void Apply(float t) => write(lerp(from, to, t));
}
