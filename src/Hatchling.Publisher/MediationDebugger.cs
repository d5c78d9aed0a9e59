/*
 * Builds a modal panel over the game and rewrites its three text blocks from live state about four
 * times a second. Build lays out the canvas and hands the body texts to the debugger, which must
 * happen before the first Update because Update uses them without a null check. From then on
 * Update polls the integration and the analytics log; nothing notifies the panel of changes.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Publisher;

/// <summary>
/// The publisher layer's own debug panel: whether each advertisement is ready, the last shows and this run's
/// analytics lines, refreshed while it is open. Closed with its X or Escape.
/// </summary>
internal sealed class MediationDebugger : Behaviour
{
    public const int Order = 6000;
    private const int ShownShows = 5;
    private const int ShownEvents = 9;
    private const float RefreshSeconds = 0.25f;

    public PelmoraIntegration? Integration;
    public Text? Status;
    public Text? Shows;
    public Text? Analytics;

    /// <summary>
    /// Shared by the three blocks in turn, so each must be turned into a string before the next
    /// Clear.
    /// </summary>
    private readonly StringBuilder text = new();
    /// <summary>
    /// Starts at the full interval, so the first Update fills the panel instead of leaving it blank
    /// for a quarter second.
    /// </summary>
    private float sinceRefresh = RefreshSeconds;

    public static MediationDebugger Build(Transform parent, PelmoraIntegration integration)
    {
        var (canvas, debugger) = AdCardBuilder.Modal(parent, "Mediation debugger", Order, new MediationDebugger { Integration = integration });
        var root = canvas.Transform;
        UIFactory.Image(root, "Dim", UIFactory.TextOutline.WithAlpha(0.8f)).RectTransform.Stretch();
        var panel = UIFactory.Panel(root, "Panel", UIColor.Hex("#F4F1FA"), 40f);
        panel.OutlineColor = UIFactory.TextOutline;
        panel.OutlineWidth = 6f;
        panel.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 1560f));
        var face = panel.Transform;

        var header = UIFactory.Panel(face, "Header", UIColor.Hex("#3A2E50"), 40f);
        header.RectTransform.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1000f, 130f), new Vector2(0.5f, 0f));
        UIFactory.Text(header.Transform, "Title", "AD MEDIATION DEBUGGER", 56f, alignment: TextAnchor.MiddleLeft).RectTransform.Stretch(40f, 0f, 160f, 6f);
        var close = AdCardBuilder.RoundButton(face, "Close", UIColor.Hex("#FF5C7A"), integration.settings.CloseIcon, "X");
        close.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-80f, 65f), new Vector2(110f), new Vector2(0.5f));
        // Destroys the whole canvas, this behaviour included; the integration checks that its
        // debugger is alive, so the next opening builds a new panel.
        close.OnClick.AddListener(() => canvas.World.Destroy(canvas.GameObject));
        canvas.GameObject.GetComponent<DialogShortcuts>()!.CancelButton = close;

        debugger.Status = Section(face, "Status", "ADVERTISEMENTS", 170f, 300f);
        debugger.Shows = Section(face, "Shows", "LAST SHOWS", 510f, 300f);
        debugger.Analytics = Section(face, "Analytics", "ANALYTICS OF THIS RUN", 850f, 670f);
        return debugger;
    }

    protected override void Update()
    {
        // Unscaled time keeps the panel refreshing while an advertisement card holds the time
        // scale at zero.
        sinceRefresh += World.Time.UnscaledDeltaTime;
        if (sinceRefresh < RefreshSeconds || Integration is not { } integration) return;
        // Starting from zero drops any excess, so a one-second frame causes one refresh, not four.
        sinceRefresh = 0f;

        text.Clear()
            .Append("Mode: ").Append(integration.settings.Availability.ToString().ToLowerInvariant()).Append('\n')
            .Append("Rewarded: ").Append(integration.Readiness(AdFormat.Rewarded)).Append('\n')
            .Append("Interstitial: ").Append(integration.Readiness(AdFormat.Interstitial)).Append('\n')
            .Append("Banner: ").Append(integration.IsBannerShown ? "showing" : "not asked for");
        Status!.Value = text.ToString();

        text.Clear();
        var shows = integration.Shows;
        // Walks back from the newest show: with 8 shows, i runs from 7 to 3; with 2, it stops at
        // 0.
        for (var i = shows.Count - 1; i >= 0 && i >= shows.Count - ShownShows; i--)
        {
            var show = shows[i];
            text.Append(show.StartedUtc.ToString("HH:mm:ss", CultureInfo.InvariantCulture)).Append("  ")
                .Append(show.Format.ToString().ToLowerInvariant());
            // Only rewarded shows carry a reward type; interstitials store null.
            if (show.RewardType is { } type) text.Append(' ').Append(type);
            text.Append("  ").Append(show.Outcome.ToString().ToLowerInvariant()).Append('\n');
        }
        Shows!.Value = text.Length == 0 ? "none yet" : text.ToString().TrimEnd();

        text.Clear();
        // Newest returns copies, oldest first, so the latest event sits just above the closing
        // line.
        foreach (var entry in AnalyticsLog.Newest(ShownEvents)) text.Append(entry.Summary()).Append('\n');
        // A write problem takes precedence over the path, since a file can have both; with no
        // file, both are null.
        if (AnalyticsLog.Problem is { } problem) text.Append(problem);
        else if (AnalyticsLog.FilePath is { } path) text.Append("written to ").Append(path);
        else text.Append("kept in memory only");
        Analytics!.Value = text.ToString();
    }

    /// <summary>
    /// The given height includes the heading: top 170 and height 300 put the body at 240, 230 tall,
    /// ending at 470. Only the body is returned, as the heading never changes.
    /// </summary>
    private static Text Section(Transform face, string name, string title, float top, float height)
    {
        var heading = UIFactory.Text(face, name + " title", title, 44f, UIColor.Hex("#2F7FE0"), TextAnchor.MiddleLeft);
        heading.OutlineWidth = 0f;
        heading.RectTransform.Place(Vector2.Zero, new Vector2(50f, top), new Vector2(900f, 60f), Vector2.Zero);
        var body = UIFactory.Text(face, name, string.Empty, 32f, UIFactory.TextOutline, TextAnchor.UpperLeft);
        body.OutlineWidth = 0f;
        body.ShrinkToFit = false;
        body.Wrap = true;
        body.RectTransform.Place(Vector2.Zero, new Vector2(50f, top + 70f), new Vector2(900f, height - 70f), Vector2.Zero);
        return body;
    }
}
