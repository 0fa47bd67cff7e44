/*
 * Saves assorted facts of play, such as restarts, the attack type and the place of death, through
 * the shared store helpers. Most are plain numbers; the death position is packed into bytes and
 * kept as Base64 text, so its writer and reader must agree on the layout.
 */
using System.Buffers.Binary;
using System.Numerics;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Progress;

/// <summary>Values written during play that nothing reads back; they are part of the stored format.</summary>
public static partial class Controller
{
    public const int rewardVideoRecord = 600;

    public static void CubBorned() => SetValue(cubBornKey, itemMarker);
    public static bool IsCubBorned() => IsSet(cubBornKey);

    public static void SetUnlockBoss(EnemyBossType type) => SetValue(unlockBossKey, (int)type);
    /// <summary>
    /// The cast does not check that the stored number is a defined boss type.
    /// </summary>
    public static EnemyBossType GetUnlockBoss() => (EnemyBossType)GetValue(unlockBossKey);

    public static void UpdateRestartCount() => Add(restartCountKey, 1);
    public static int GetRestartCount() => GetValue(restartCountKey);

    public static void UpdateRewardVideoValue() => SetValue(rewardVideoKey, rewardVideoRecord);

    /// <summary>
    /// Flips the stored value: 0 becomes 1, and anything else becomes 0.
    /// </summary>
    public static void SetPlayerAttackType() => SetValue(playerAttackTypeKey, GetPlayerAttackType() == 0 ? 1 : 0);
    public static int GetPlayerAttackType() => GetValue(playerAttackTypeKey);

    /// <summary>Base64 of 13 bytes: 0 (an array of floats), then x, y, z as little-endian floats.</summary>
    public static void SetDeathPosition(Vector3 position)
    {
        // One tag byte plus three 4-byte floats, which start at offsets 1, 5 and 9.
        Span<byte> bytes = stackalloc byte[13];
        bytes[0] = 0;
        BinaryPrimitives.WriteSingleLittleEndian(bytes[1..], position.X);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[5..], position.Y);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[9..], position.Z);
        ZorPlayerPrefs.SetString(deathPosKey, Convert.ToBase64String(bytes));
    }

    public static Vector3 GetDeathPosition()
    {
        // Slightly larger than the 13 bytes expected, so a payload a little too long still decodes
        // and is then rejected by its length.
        Span<byte> bytes = stackalloc byte[16];
        // Missing, malformed or wrongly sized text yields the zero vector, which callers cannot
        // tell from a death at the origin.
        if (!Convert.TryFromBase64String(ZorPlayerPrefs.GetString(deathPosKey), bytes, out var length) || length != 13 || bytes[0] != 0)
            return Vector3.Zero;
        return new Vector3(
            BinaryPrimitives.ReadSingleLittleEndian(bytes[1..]),
            BinaryPrimitives.ReadSingleLittleEndian(bytes[5..]),
            BinaryPrimitives.ReadSingleLittleEndian(bytes[9..]));
    }
}
