/*
 * Reads and writes the player's volumes, graphics quality and name, and hands out stored indices
 * that advance and wrap around. Volumes go straight to the store as floats, while the numbers pass
 * through GetValue and SetValue. SetQuality also applies the choice to the running game;
 * GetQuality only reads what was stored.
 */
using Grawl.Engine.Core;
using Grawl.Engine.Platform;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Progress;

/// <summary>Volumes, graphics quality, user name and the rotating indices.</summary>
public static partial class Controller
{
    public static float GetMusicValue() => ZorPlayerPrefs.Store.GetFloat(musicKey);
    public static float GetSFXValue() => ZorPlayerPrefs.Store.GetFloat(sfxKey);
    public static void SetMusicValue(float val) => SetFloat(musicKey, val);
    public static void SetSFXValue(float val) => SetFloat(sfxKey, val);

    public static Quality GetQuality()
    {
        var stored = GetValue(qualityKey);
        return stored is >= 0 and <= 2 ? (Quality)stored : Quality.kQualityHigh;
    }

    private static QualitySettings CurrentQuality => GameRuntime.Current.Quality;

    public static void SetQuality(Quality quality)
    {
        var known = quality is >= Quality.kQualityHigh and <= Quality.kQualityLow;
        var settings = CurrentQuality;
        settings.TextureReduction = known ? (int)quality : 0;
        settings.ShadowDistance = quality switch
        {
            Quality.kQualityMedium => 25f,
            Quality.kQualityLow => 0f,
            _ => 50f,
        };
        // An unknown quality gets the shadow distance of high, 50, and is stored as -1, which
        // GetQuality reads back as high.
        SetValue(qualityKey, known ? (int)quality : -1);
    }

    public static string GetUserName() => ZorPlayerPrefs.GetString(nameKey);
    public static void SetUserName(string name) => ZorPlayerPrefs.SetString(nameKey, name);

    public static int GetWiseIndex(int maxCount) => Rotate(wiseMessageKey, maxCount);
    public static int GetStartClipIndex(int maxClips) => Rotate(startClipKey, maxClips);
    public static int GetAttackClipIndex() => Rotate(attackClipKey, 3);

    public static int GetDayTimeValue() => GetValue(dayTimeKey);
    /// <summary>
    /// Takes no value: it moves the stored one through 0, 1, 2, 3 and back to 0. GetDayTimeValue
    /// reads it without moving it.
    /// </summary>
    public static void SetDayTimeValue() => Rotate(dayTimeKey, 4);

    public static int GetBackgroundMusicIndex() => GetValue(backgroundMusicIndexKey);
    public static void SetBackgroundMusicIndex(int index) => SetValue(backgroundMusicIndexKey, index);

    /// <summary>Returns the stored index and stores the next one, back to 0 at <paramref name="count"/>.</summary>
    private static int Rotate(string key, int count)
    {
        var index = GetValue(key);
        var next = unchecked(index + 1);
        // With a count of 3, successive calls from 0 return 0, 1, 2, 0: at index 2 the next would
        // be 3, above 2, so 0 is stored.
        SetValue(key, next > count - 1 ? 0 : next);
        return index;
    }

    /// <summary>
    /// Stores the value as given; a caller that needs a range clamps first, as SetMouseSensitivity
    /// does.
    /// </summary>
    private static void SetFloat(string key, float val)
    {
        ZorPlayerPrefs.Store.SetFloat(key, val);
        ZorPlayerPrefs.Store.Save();
    }
}
