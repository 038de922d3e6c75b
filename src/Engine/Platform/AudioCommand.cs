/*
 * Carries one queued sound instruction; AudioSource fills Clip only for Play.
 */
namespace Dashgrid.Engine;

public readonly record struct AudioCommand(AudioCommandKind Kind, int Voice, AudioClip? Clip, float Volume, bool Loop);
