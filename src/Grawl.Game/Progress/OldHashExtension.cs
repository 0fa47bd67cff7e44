namespace Grawl.Game.Progress;

/// <summary>The hash values that earlier versions appended to some key names.</summary>
public static class OldHashExtension
{
    public static int GetOldHashCode(this string str) => str switch
    {
        "FLKasdpwpwoeop" => -1268758382,
        "fDDLKSalsdalsk" => -1286313715,
        "ECLdklasdklakalsdklasdkasldkl" => 1168529319,
        "BKDLKas2oepweqwe@@!#@!#_kBossPlantMonster" => 2072551467,
        // The negated hash of its text; the old keys were written with this value.
        "SBKDLKao2pe12op21pwqoeqqWEQWOpoppo_kBossPlantMonster" => 1385465974,
        _ => 0,
    };
}
