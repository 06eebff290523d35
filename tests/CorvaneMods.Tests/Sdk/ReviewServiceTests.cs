/*
 * Checks the review service in two parts: how the host's option text maps to a behaviour, and how
 * requests, launches and the dialog follow one another. A review info comes from a request that
 * finishes after RequestSeconds of host time, and is then passed to a launch. Nothing finishes
 * without the host, so the tests advance or step it before reading results.
 */
using Engine;
using Engine.UI;
using Review;

namespace CorvaneMods.Tests.Sdk;

public sealed class ReviewServiceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
    }

    [Theory]
    [InlineData("ok", ReviewBehaviour.Ok)]
    [InlineData("request-fails", ReviewBehaviour.RequestFails)]
    [InlineData("launch-fails", ReviewBehaviour.LaunchFails)]
    public void The_host_option_names_a_behaviour(string option, ReviewBehaviour behaviour) =>
        Assert.Equal(behaviour, ReviewManager.ParseBehaviour(option));

    [Fact]
    public void An_unknown_host_option_says_what_is_allowed()
    {
        var error = Assert.Throws<ArgumentException>(() => ReviewManager.ParseBehaviour("sometimes"));
        Assert.Equal("--review: 'sometimes' is neither ok, request-fails nor launch-fails.", error.Message);
    }

    [Fact]
    public void Each_review_info_launches_once_and_only_one_dialog_is_open_at_a_time()
    {
        var manager = new ReviewManager();
        var firstRequest = manager.RequestReviewFlow();
        var secondRequest = manager.RequestReviewFlow();
        // The extra 0.05 seconds carries the clock past the end of both requests, which started
        // together.
        host.Advance(ReviewManager.RequestSeconds + 0.05);
        var first = firstRequest.GetResult();
        var second = secondRequest.GetResult();
        Assert.NotNull(first);
        Assert.NotNull(second);

        // The order matters: the first launch opens the dialog and uses up its info, the second
        // reuses that info, and the third brings a fresh info while the dialog is still open.
        var shown = manager.LaunchReviewFlow(first);
        var spent = manager.LaunchReviewFlow(first);
        var whileOpen = manager.LaunchReviewFlow(second);
        host.Step();

        Assert.Equal(ReviewErrorCode.InvalidReviewInfo, spent.Error);
        // A launch made while a dialog is open finishes at once with NoError, without waiting for
        // that dialog; the first launch stays pending until the close button is clicked.
        Assert.True(whileOpen.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, whileOpen.Error);
        Assert.False(shown.IsDone);

        UISystem.Current.Input.Click(host.World.Scene.Find("ReviewDialog/Dialog/Card/CloseButton")!);
        host.Step();

        Assert.True(shown.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, shown.Error);
        Assert.False(host.World.Scene.Find("ReviewDialog/Dialog")!.ActiveSelf);
        // A handler added after completion runs during the subscription itself, with no further
        // step.
        var lateHandlerRan = false;
        shown.Completed += _ => lateHandlerRan = true;
        Assert.True(lateHandlerRan);
    }
}
