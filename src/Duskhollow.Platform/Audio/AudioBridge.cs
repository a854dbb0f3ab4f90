namespace Duskhollow.Platform;

// Placeholder until the audio system lands: nothing sounds.
internal static class AudioBridge
{
    public static bool IsPlaying(AudioSource s) => false;
    public static void Play(AudioSource s) { }
    public static void Stop(AudioSource s) { }
    public static void PlayOneShot(AudioSource s, AudioClip? clip, float volume) { }
}
