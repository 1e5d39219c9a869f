/*
 * Checks that FillTo animates an image's FillAmount over time and can be stopped through the image
 * it belongs to.
 */
using Meadow.Engine.Tweens;
using Meadow.Engine.Ui;

namespace Meadow.Tests.Engine.Tweens;

public sealed class ImageFillTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.75f, 0f)]
    public void A_fill_reaches_its_amount_at_its_duration_and_not_before(float from, float to)
    {
        var stage = new TweenStage();
        Image ring = stage.Spawn<Image>("ring");
        ring.FillAmount = from;
        Tween fill = ring.FillTo(to, 0.5f).SetEase(Ease.Linear);

        stage.Host.RunFrames(2);
        // Two frames of 0.1 s are 0.4 of the 0.5 s duration, so the fill from 0.75 to 0 stands at
        // 0.45 here.
        Assert.Equal(from + (to - from) * 0.4f, ring.FillAmount, 3);
        stage.Host.RunFrames(3);
        Assert.Equal(to, ring.FillAmount);
        Assert.True(fill.IsComplete);
    }

    [Fact]
    public void Killing_the_image_stops_its_fill_where_it_stands_and_a_new_fill_starts_from_there()
    {
        var stage = new TweenStage();
        Image ring = stage.Spawn<Image>("ring");
        ring.FillAmount = 0f;
        Tween first = ring.FillTo(1f, 1f).SetEase(Ease.Linear);
        stage.Host.RunFrames(3);

        // Kills by target, without the tween in hand; the three frames that follow show that 0.3
        // no longer moves.
        stage.Tweens.Kill(ring);
        stage.Host.RunFrames(3);
        Assert.False(first.IsActive);
        Assert.Equal(0.3f, ring.FillAmount, 3);

        ring.FillTo(0f, 0.3f).SetEase(Ease.Linear);
        stage.Host.RunFrames(1);
        // One frame is a third of 0.3 s, so 0.3 falls to 0.2; a fill that began at 1 would show
        // about 0.667.
        Assert.Equal(0.2f, ring.FillAmount, 3);
    }
}
