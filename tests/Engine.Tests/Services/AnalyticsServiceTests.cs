/*
 * Covers the analytics service that appends each event to a file as one JSON line and simulates a
 * dependency check. The first test uses the service hosted by the world; the second builds its own
 * to set the status, delay and failure, and steps the host until the check completes.
 */
using System.Text.Json;
using Tumblewick.Engine.Tests.Saving;

namespace Tumblewick.Engine.Tests.Services;

public class AnalyticsServiceTests
{
    [Fact]
    public void EventsAreRecordedAndAppendedAsJsonLines()
    {
        using var f = new DataFolderScope();
        var service = (FileAnalyticsService)HostedServices.analytics;
        service.LogEvent("Operation1.2_UpdateActivityPanel");
        service.LogEvent("level", "index", 3);
        service.LogEvent("scene", "name", "Hospital");
        // An event with an empty name is dropped, so both the list and the file end with three
        // entries.
        service.LogEvent("");

        Assert.Equal(3, service.events.Count);
        Assert.Equal(("level", "index", (object?)3), (service.events[1].name, service.events[1].parameterName, service.events[1].value));
        var lines = File.ReadAllLines(f.DataFile(FileAnalyticsService.FileName));
        Assert.Equal(3, lines.Length);
        using var last = JsonDocument.Parse(lines[2]);
        Assert.Equal("Hospital", last.RootElement.GetProperty("value").GetString());
        Assert.Equal("name", last.RootElement.GetProperty("parameter").GetString());
    }

    [Fact]
    public void TheDependencyCheckAnswersTheSetStatusOrFails()
    {
        using var f = new DataFolderScope();
        var service = new FileAnalyticsService { dependencyStatus = 2, checkDelay = TimeSpan.FromMilliseconds(50) };
        int? status = null;
        // The wrapper stores the result after the await, so status is set only once the
        // continuation has run during the host's steps.
        async Task Check() => status = await service.CheckDependenciesAsync();
        var check = Check();
        Assert.False(check.IsCompleted);
        f.Host.StepUntilReal(() => check.IsCompleted);
        Assert.Equal(2, status);

        // A set failure takes precedence over the status, which is still 2.
        service.checkFailure = new InvalidOperationException("no play services");
        var failed = service.CheckDependenciesAsync();
        f.Host.StepUntilReal(() => failed.IsCompleted);
        Assert.Equal("no play services", failed.Exception?.InnerException?.Message);
        // The failed check is counted too.
        Assert.Equal(2, service.checks);
    }
}
