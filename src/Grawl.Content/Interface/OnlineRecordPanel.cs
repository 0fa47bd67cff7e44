/*
 * Lays out a fixed panel of three caption-and-value rows and attaches a ScoringController that
 * holds the value labels, so the controller can reach the texts later. Row makes each pair and
 * returns just the value.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Net;

namespace Grawl.Content.Interface;

/// <summary>The online record beside "Play Online": last and best score, with the flashing "new", and the victories.</summary>
public static class OnlineRecordPanel
{
    private static readonly Vector2 CaptionSize = new(120f, 30f);
    /// <summary>
    /// Columns meet without gaps: captions run from 10 to 130, values from 130 to 200, and the
    /// "new" mark starts at 200.
    /// </summary>
    private static readonly Vector2 ValueSize = new(70f, 30f);

    public static ScoringController Build(Transform page, Vector2 position)
    {
        var panel = UiKit.Panel(page, "OnlineScorePanel", MenuKit.TopLeft, position, new Vector2(250f, 134f), UiKit.ButtonColor.WithAlpha(0.5f));
        var p = panel.Transform;
        UiKit.Label(p, "OnlineScoreTitle", "Online Record", MenuKit.TopLeft, new Vector2(10f, 4f), new Vector2(230f, 26f), 18f, TextAnchor.MiddleLeft).Color = UiKit.Accent;
        // Rows are 30 high and 32 apart, so the last ends at 128, inside the panel's 134.
        var last = Row(p, "LastScore", "Last score", 34f);
        var best = Row(p, "BestScore", "Best score", 66f);
        var victories = Row(p, "TotalVictories", "Victories", 98f);
        // Shares y 66 with the best score, so it appears beside that row.
        var isNew = UiKit.Label(p, "NewScoreText", "new", MenuKit.TopLeft, new Vector2(200f, 66f), new Vector2(44f, 30f), 18f);
        isNew.Color = UiKit.Accent;
        isNew.GameObject.SetActive(false);
        return panel.GameObject.AddComponent(new ScoringController
        {
            lastScoreText = last,
            bestScoreText = best,
            totalVictoriesText = victories,
            newScoreText = isNew,
        });
    }

    private static Label Row(Transform panel, string name, string caption, float y)
    {
        MenuKit.Caption(panel, name + "Caption", caption, new Vector2(10f, y), CaptionSize, 18f);
        return MenuKit.Caption(panel, name + "Text", "0", new Vector2(130f, y), ValueSize, 18f);
    }
}
