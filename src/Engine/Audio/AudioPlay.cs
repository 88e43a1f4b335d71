namespace DollParade.Engine.Audio;

/// <summary>One recorded one-shot: the clip, its volume and the frame it was started in.</summary>
public readonly record struct AudioPlay(AudioClip Clip, float Volume, long Frame);
