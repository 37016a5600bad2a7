/*
 * Walks a queue of on-screen notices through time with Advance, checking text and opacity at each
 * stage; the blank post must never show.
 */
using Venue.Desktop.Platform;

namespace Venue.Desktop.Tests.Platform;

public class ScreenNoticesTests
{
    [Fact]
    public void A_notice_shows_fades_at_its_end_and_gives_way_to_the_next_in_order()
    {
        var notices = new ScreenNotices();
        notices.Post("first");
        notices.Post("second");
        notices.Post(" ");

        Assert.Equal("first", notices.Current);
        Assert.Equal(1f, notices.Opacity);
        // Half the fade time is left, hence opacity 0.5. The next step of a full fade runs past
        // the end and brings up the second notice.
        notices.Advance(ScreenNotices.ShowSeconds - ScreenNotices.FadeSeconds * 0.5);
        Assert.Equal("first", notices.Current);
        Assert.Equal(0.5f, notices.Opacity, 3);

        notices.Advance(ScreenNotices.FadeSeconds);
        Assert.Equal("second", notices.Current);
        Assert.Equal(1f, notices.Opacity);

        notices.Advance(double.NaN);
        notices.Advance(-5);
        notices.Advance(ScreenNotices.ShowSeconds);
        Assert.Null(notices.Current);
        Assert.Equal(0f, notices.Opacity);
    }
}
