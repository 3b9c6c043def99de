using System.Numerics;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Menu;

/// <summary>The challenge cards down the garage's right side: one per car class; a tap brings a car of that class on show.</summary>
internal static class MenuChallenges
{
    public const string ChallengesName = "Challenges";

    /// <summary>Class, challenge number (its stars' key) and type of each card, top to bottom.</summary>
    private static readonly (int Class, int Level, int Type)[] Challenges =
    {
        (0, 1, 0), (1, 2, 2), (2, 3, 0), (3, 4, 2), (4, 5, 0),
    };

    // Clear of the paint strip, which opens across the garage below them.
    private const float ChallengeWidth = 132f, ChallengeHeight = 62f, CardGap = 8f, CardsTop = 98f, CardsX = 1068f;

    internal static void BuildChallengeCards(GameObject garageBar, GarageShowroom garage, Vector2 barAt)
    {
        var column = UiBuild.Group(garageBar, ChallengesName, CardsX - barAt.X, CardsTop - barAt.Y, ChallengeWidth, 1f);
        column.Pivot = new Vector2(0.5f, 0f);
        // Active only while the garage is: the tap is heard only then.
        column.GameObject.AddComponent<TapRecognizer>();
        for (int k = 0; k < Challenges.Length; k++)
        {
            var (raceClass, level, type) = Challenges[k];
            ChallengeCard(column.GameObject, k, raceClass, level, type, garage);
        }
    }

    private static void ChallengeCard(GameObject column, int k, int raceClass, int level, int type, GarageShowroom garage)
    {
        float y = k * (ChallengeHeight + CardGap) + ChallengeHeight / 2f;
        // The card's slot holds its class badge beside the card itself, as the card finds it.
        var slot = UiBuild.Group(column, "Challenge" + (k + 1), 0f, y, ChallengeWidth, ChallengeHeight);
        var face = UiBuild.Sprite(slot.GameObject, "Card", "rounded", 0f, 0f, ChallengeWidth, ChallengeHeight, UiTheme.PanelSolid);
        face.CornerRadius = 8f;
        var cardObject = face.GameObject;
        cardObject.Layer = TapRecognizer.CardLayer;
        UiBuild.AddCollider(cardObject, ChallengeWidth, ChallengeHeight);

        var badge = UiBuild.Sprite(slot.GameObject, ChallengeCardButton.BadgeObjectName, "rounded", -ChallengeWidth / 2f + 24f, -ChallengeHeight / 2f + 17f, 32f, 24f, ColorF.White);
        badge.CornerRadius = 5f;
        var letter = UiBuild.Label(badge.GameObject, "ClassLetter", "", 0f, 0f, UiTheme.SmallSize - 2f, TextAlign.Center, 32f, 24f);
        letter.Weight = FontWeight.Bold;
        letter.Color = new ColorF(0.06f, 0.07f, 0.09f, 1f);
        letter.InkFrom = badge; // the class colours run from yellow to purple

        var typeLabel = UiBuild.Label(cardObject, "Type", "", 22f, -ChallengeHeight / 2f + 17f, UiTheme.SmallSize - 2f, TextAlign.Left, 84f, 26f);
        typeLabel.Pivot = new Vector2(0.5f, 0.5f);
        var card = cardObject.AddComponent<ChallengeCardButton>();
        card.RaceClass = raceClass;
        card.LevelNumber = level;
        card.ObjectiveTypes = new[] { type };
        card.ThisChallenge = typeLabel;
        for (int s = 0; s < card.MyStars.Length; s++)
        {
            var star = UiBuild.Sprite(cardObject, "Star" + (s + 1), "star", -28f + 28f * s, 14f, 20f, 20f, new ColorF(1f, 1f, 1f, 0.22f));
            card.MyStars[s] = star;
        }
        card.OnChosen = garage.SwitchOnRightClass;
    }
}
