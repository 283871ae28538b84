using Mirel.Core;
using Tumblewick.Town.Graphs;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Tests.Road;

/// <summary>The balloon's road: a level load behind the screen fade, with scene parameters that reach the lookout.</summary>
public sealed class LevelFadeRoadTests
{
    static LookoutGraph Lookout => (LookoutGraph)TownRun.Find(LookoutScene.LookoutName).GetComponent<GraphRunner>()!.macro!;

    [Fact]
    public void The_balloon_fades_to_the_lookout_carrying_its_colour_and_the_trip_can_be_made_again()
    {
        using var run = new TownRun();
        run.ToTownMap();
        for (int trip = 0; trip < 2; trip++)
        {
            run.Tap(TownRun.Find(MainScene.BalloonName));
            Assert.True(CameraFade.IsFading());
            Assert.True(Mirel.Core.SceneManager.IsLoading());
            // The map stays up while the screen fades to its colour.
            run.host.StepSeconds(TownMapGraph.FadeSeconds * 0.5f);
            Assert.Equal(SceneNames.Main, TownRun.ActiveScene);

            run.StepUntilActive(SceneNames.Lookout, 3f);
            run.host.Step();
            Assert.Equal(TownMapGraph.BalloonColour, Lookout.balloonColour);
            var parameters = Mirel.Core.SceneManager.GetCurrentSceneParameters();
            Assert.True(parameters.ContainsParameterName(TownMapGraph.FromParameter));
            Assert.Equal(SceneNames.Main, parameters.GetAllParameters().First(p => p.Key == TownMapGraph.FromParameter).Value);

            // The fade back out ends and takes the overlay with it; the level loader is free again.
            run.StepUntil(() => !CameraFade.InstanceExists(), "the screen fade never went away", 3f);
            Assert.False(Mirel.Core.SceneManager.IsLoading());
            Assert.Equal(SceneNames.Lookout, Mirel.Core.SceneManager.CurrentLevelName);

            run.Tap(TownRun.Find(LookoutScene.HomeSignName));
            run.StepUntilActive(SceneNames.Main, 5f);
            run.host.Step();
        }
    }

    [Fact]
    public void Without_parameters_the_lookout_shows_its_plain_balloon()
    {
        using var run = new TownRun();
        run.ToTownMap();
        Assert.True(Mirel.Core.SceneManager.LoadLevel(SceneNames.Lookout));
        run.StepUntilActive(SceneNames.Lookout, 1f);
        run.host.Step();
        Assert.Equal(LookoutGraph.PlainBalloon, Lookout.balloonColour);
    }
}
