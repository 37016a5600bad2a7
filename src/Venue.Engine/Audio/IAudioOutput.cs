namespace Venue.Engine;

/// <summary>
/// Where audio sources are heard; the front end implements it. A source calls <see cref="Play"/>
/// when it starts (or restarts) its clip from the beginning and <see cref="Stop"/> when it stops,
/// by request or because a non-looping clip ran out. While a source plays, the output reads its
/// <see cref="AudioSource.Volume"/>, <see cref="AudioSource.Mute"/>, <see cref="AudioSource.Pitch"/>
/// and <see cref="AudioSource.Loop"/> each frame, so those changes need no call.
/// </summary>
public interface IAudioOutput
{
    /// <summary>The source starts its clip from the beginning; if it was already playing it restarts.</summary>
    void Play(AudioSource source);

    /// <summary>The source stopped; nothing more of it should be heard.</summary>
    void Stop(AudioSource source);
}
