namespace Grawl.Engine.Tuning;

/// <summary>The one loader of tuning: every registration point passes its records and checked data through here.</summary>
public static class Tunings
{
    /// <summary>The record itself, once it has stated no problem; named after its type unless <paramref name="name"/> says otherwise.</summary>
    public static T Checked<T>(T record, string? name = null) where T : ITuning
    {
        Check(name ?? typeof(T).Name, record.Check);
        return record;
    }

    /// <summary>Data that needs context to be checked (a layout against its terrain) states its problems in <paramref name="rules"/>.</summary>
    public static void Check(string name, Action<TuningCheck> rules)
    {
        var check = new TuningCheck(name);
        rules(check);
        check.ThrowIfAny();
    }
}
