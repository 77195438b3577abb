/*
 * Runs the catalogue component against a local server that gives one wrong answer, and checks what
 * that answer costs. Each test maps the faulty path first, then creates the world, steps it until
 * the awaited state shows, and settles before asserting. The settling matters because much of what
 * is asserted is absence: no second log line, no late picture, no request to the other host.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>What the catalogue refuses from its host, each with one log line and an empty slot.</summary>
public sealed class CatalogueRefusalsTests : IDisposable
{
    private readonly CatalogueServer _web = new();
    /// <summary>
    /// Stands in as the redirect target on another address; its request count shows whether the
    /// redirect was followed.
    /// </summary>
    private readonly CatalogueServer _elsewhere = new();

    public void Dispose()
    {
        _web.Dispose();
        _elsewhere.Dispose();
    }

    [Fact]
    public void An_icon_cut_short_is_refused_with_one_line_and_the_other_icons_still_arrive()
    {
        var whole = CatalogueServer.SampleFile("global/orb/native/2.jpg");
        // MapBytes declares the length of the half it sends, so the transfer itself is complete
        // and the damage shows only when the picture is decoded.
        _web.MapBytes("/global/orb/native/2.jpg", whole[..(whole.Length / 2)], "image/jpeg");
        using var game = new CatalogueWorld(_web.Settings());

        // Waited for by what the test reads, not by a time: on a busy machine the last picture lands late.
        Assert.True(game.StepUntil(() => _web.Hits("/global/orb/native/5.jpg") == 1 && Get_Data_From_Server.native_counter == 4
            && new[] { 1, 3, 4, 5 }.All(i => game.Server.native_images[i] != null) && game.CatalogueLog.Any()));
        game.Settle();

        Assert.Null(game.Server.native_images[2]);
        Assert.All(new[] { 1, 3, 4, 5 }, i => Assert.NotNull(game.Server.native_images[i]));
        var line = Assert.Single(game.CatalogueLog);
        Assert.Contains("native/2.jpg could not be read: damaged JPEG: cut short", line);
    }

    [Fact]
    public void A_list_moved_to_another_host_is_refused_with_one_line_and_that_host_is_never_asked()
    {
        _web.Map("/global/orb/native/native_links_orb.html", (r, _) =>
        {
            r.StatusCode = 302;
            r.RedirectLocation = _elsewhere.Base("global/orb/native/native_links_orb.html");
            return Task.CompletedTask;
        });
        using var game = new CatalogueWorld(_web.Settings());

        Assert.True(game.StepUntil(() => Get_Data_From_Server.native_counter == 5 && game.CatalogueLog.Any()));
        game.Settle();

        Assert.Equal(0, _elsewhere.TotalHits);
        Assert.All(game.Server.native_links, l => Assert.Equal("", l));
        var line = Assert.Single(game.CatalogueLog);
        Assert.Contains("icon list", line);
        Assert.Contains("redirect to " + _elsewhere.Base("global/orb/native/native_links_orb.html") + " refused", line);
    }
}
