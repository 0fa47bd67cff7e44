namespace Grawl.Content.Sounds;

/// <summary>
/// What makes a tone sound alive: vibrato (a pitch wobble of <see cref="VibratoDepth"/> as a fraction), a slow random
/// pitch drift, and a growl (a fast level throb of <see cref="GrowlDepth"/>, 0..1).
/// </summary>
internal readonly record struct Throat(float VibratoHz, float VibratoDepth, float DriftDepth, float GrowlHz, float GrowlDepth);
