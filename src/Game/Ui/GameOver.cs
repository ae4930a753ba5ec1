using GhostTrial.Engine;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.Ui;

/// <summary>
/// The results panel of a gameplay scene. So far it shows the heading and description the referee
/// hands over; the rank table, stars, times and rewards come with the results screen.
/// </summary>
public sealed class GameOver : Component
{
    /// <summary>Heading (won or lost).</summary>
    public Text? headingLabel;

    /// <summary>Description line.</summary>
    public Text? descriptionLabel;

    /// <summary>Number of times <see cref="setScore"/> ran (the results reveal starts each time).</summary>
    [NonSerialized] public int scoreShown;

    /// <summary>Sets the heading and the description.</summary>
    public void setString(string heading, string description)
    {
        if (headingLabel.Alive())
        {
            headingLabel.Content = heading;
        }
        if (descriptionLabel.Alive())
        {
            descriptionLabel.Content = description;
        }
    }

    /// <summary>Starts showing the run's results.</summary>
    public void setScore() => scoreShown++;
}
