using System.Numerics;
using Grawl.Game.Player;
using Grawl.Game.Progress;
using Grawl.Net.Client;

namespace Grawl.Game.Net;

/// <summary>The spells a dinosaur casts online, in the order their charges travel in its instantiation data.</summary>
public enum Spell { FireBall, FrostBall, Lightening, Invincibility }

/// <summary>
/// What every copy of a networked dinosaur is built from, in the order of its instantiation data: skin, tattoo,
/// health (the owner's strength), name, bite, then the charges it holds of each <see cref="Spell"/>.
/// </summary>
public readonly record struct PlayerSpawnData(int Skin, int Tattoo, int Health, string Name, int Bite, int FireBalls, int FrostBalls, int Lightenings, int Invincibilities)
{
    public const int Count = 9;

    /// <summary>The local player's, as its store holds it; a store that holds more than upgrades give is held to it.</summary>
    public static object[] OfLocalPlayer() =>
    [
        Controller.GetTextureIndex(0), Controller.GetTatooIndex(0), Math.Clamp(Controller.GetStrength(), 1, Controller.TopStrength), Controller.GetUserName(),
        Math.Min(Controller.GetAttack(), ZorPlayer.MaxDamageValue),
        Controller.GetFireballs(), Controller.GetIceBalls(), Controller.GetLightenings(), Controller.GetInvincibilites(),
    ];

    public int Charges(Spell spell) => spell switch
    {
        Spell.FireBall => FireBalls,
        Spell.FrostBall => FrostBalls,
        Spell.Lightening => Lightenings,
        _ => Invincibilities,
    };

    /// <summary>
    /// Reads the view's data and position, checking each value; null when all hold, else what does not. Charges
    /// beyond what a match believes are held to it: they are no lie, a player may have bought more.
    /// </summary>
    public static string? Read(NetView view, RemoteRulesTuning rules, int skins, int tattoos, out PlayerSpawnData data)
    {
        data = default;
        if (view.IsRoomObject) return "a dinosaur as a room object";
        if (!InWorld(view.Position, rules)) return "a dinosaur outside the world";
        if (view.InstantiationData.Length != Count) return "dinosaur data of another length";
        if (!Int(view, 0, 0, skins - 1, out var skin)) return "a skin index out of range";
        if (!Int(view, 1, 0, tattoos - 1, out var tattoo)) return "a tattoo index out of range";
        if (!Int(view, 2, 1, Controller.TopStrength, out var health)) return "a health beyond what upgrades give";
        if (view.GetData<string?>(3, null) is not { } name || name.Length > rules.MaxNameLength) return "a name that is no text or too long";
        if (!Int(view, 4, 0, ZorPlayer.MaxDamageValue, out var bite)) return "a bite beyond what upgrades give";
        Span<int> charges = stackalloc int[4];
        for (var i = 0; i < charges.Length; i++)
        {
            if (!Int(view, 5 + i, 0, int.MaxValue, out var held)) return "spell charges that are no count";
            charges[i] = Math.Min(held, rules.MaxHeldCharges);
        }
        data = new PlayerSpawnData(skin, tattoo, health, name, bite, charges[0], charges[1], charges[2], charges[3]);
        return null;
    }

    /// <summary>Within the world's extent on every axis.</summary>
    public static bool InWorld(Vector3 position, RemoteRulesTuning rules) =>
        MathF.Abs(position.X) <= rules.WorldExtent && MathF.Abs(position.Y) <= rules.WorldExtent && MathF.Abs(position.Z) <= rules.WorldExtent;

    private static bool Int(NetView view, int index, int least, int most, out int value)
    {
        value = view.InstantiationData[index] is int v ? v : 0;
        return view.InstantiationData[index] is int && value >= least && value <= most;
    }
}
