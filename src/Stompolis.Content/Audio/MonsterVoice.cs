namespace Stompolis.Content;

/// <summary>
/// What makes one monster's voice its own: the pitch of its throat, how hard it growls, how
/// breathy it is and the vowel its mouth shapes (formant frequencies, gains and sharpness).
/// </summary>
public sealed record MonsterVoice(
    float Pitch, float Vibrato, float GrowlRate, float GrowlDepth, float Breath, float SubOctave, float Drive,
    (float Frequency, float Gain, float Q)[] Formants);
