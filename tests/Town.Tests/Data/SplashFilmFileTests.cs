/*
 * Decodes the shipped film through the VideoPlayer and compares it with what SplashFilm draws for
 * the same frame numbers. The player is prepared and stepped once, its properties are checked, and
 * then the first, one middle and the last frame are sought and compared. Encoding loses detail, so
 * pictures are judged by their average difference.
 */
using Tumblewick.Town.Art;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Tests.Data;

/// <summary>The shipped splash film is the drawn film, encoded: same size, rate and length, and frames that look the same.</summary>
public sealed class SplashFilmFileTests
{
    [Fact]
    public void The_shipped_film_plays_as_the_drawn_film_frame_for_frame()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 30f);
        var player = new SceneObject("screen").AddComponent<VideoPlayer>();
        // Playback must not start by itself, or the frame would move on between seeking and
        // reading.
        player.playOnWake = false;
        player.clip = VideoClip.FromPath("Splash", StartupScene.FilmFile);
        string? error = null;
        // Failures arrive through this event, so the handler is attached before Prepare.
        player.errorReceived += (_, why) => error = why;
        player.Prepare();
        host.Step();
        Assert.Null(error);
        Assert.Equal((SplashFilm.Width, SplashFilm.Height, (ulong)SplashFilm.FrameCount, SplashFilm.FrameRate),
            (player.width, player.height, player.frameCount, player.frameRate));
        Assert.True(new FileInfo(Path.Combine(Application.streamingAssetsPath, StartupScene.FilmFile)).Length < 300 * 1024, "the film should stay small");

        var drawn = new Color32[SplashFilm.Width * SplashFilm.Height];
        foreach (long frame in new long[] { 0, 95, SplashFilm.FrameCount - 1 })
        {
            player.frame = frame;
            // The sought frame is read only after a step, once the player reports its number.
            host.Step();
            Assert.Equal(frame, player.frame);
            SplashFilm.Draw(frame, drawn, SplashFilm.Width, SplashFilm.Height);
            var shown = player.texture!.GetPixels32();
            double difference = 0;
            for (int i = 0; i < drawn.Length; i++)
                difference += Math.Abs(drawn[i].r - shown[i].r) + Math.Abs(drawn[i].g - shown[i].g) + Math.Abs(drawn[i].b - shown[i].b);
            // Mean difference per colour channel on the 0 to 255 scale, alpha left out. A picture
            // off by 3 in every channel scores 3 and passes; one off by 4 fails.
            difference /= drawn.Length * 3.0;
            Assert.True(difference < 4, $"frame {frame} differs from the drawn film by {difference:0.0} levels on average");
        }
    }
}
