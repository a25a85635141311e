/*
 * Holds the lab's plan of mechanics against the game's teaching cards: a planned mechanic must
 * lead to a card, and a level designed to introduce it must carry that card's id, title and text.
 */
using Orvik.LevelLab.Generate;
using Orvik.LevelLab.Plan;
using Orvik.Game.Levels;
using Orvik.Game.Teaching;

namespace Orvik.Game.Tests.Levels;

public class PlanIntroTests
{
    [Fact]
    public void Every_mechanic_of_the_plan_but_the_score_has_a_card_the_game_knows()
    {
        foreach (var mechanic in Enum.GetValues<Mechanic>().Where(m => m != Mechanic.Score))
            Assert.True(Mechanics.Find(mechanic.CardId()!) != null, $"{mechanic} has no card in the game");
        Assert.Null(Mechanic.Score.CardId());
    }

    [Fact]
    public void With_intros_the_introduction_levels_and_only_they_carry_the_intro_section_of_their_mechanic_in_the_games_words()
    {
        var carrying = new List<int>();
        for (var level = 1; level <= WorldPlan.Levels; level++)
        {
            var designed = LevelDesigner.Design(level, GenerateCommand.DefaultSeed, intros: true);
            if (designed.Intro == null) continue;
            carrying.Add(level);
            // Written out and parsed again, so the comparison sees what a level file would give
            // the game.
            var data = LevelData.Parse(LevelWriter.Write(designed), $"{level:000}.json").Require();
            var card = Mechanics.Find(WorldPlan.IntroducedOn(level)!.Value.CardId()!)!;
            Assert.Equal(new LevelIntro(card.Id, card.Title, card.Text), data.Intro);
        }
        var introductions = Enum.GetValues<Mechanic>().Where(m => m != Mechanic.Score).Select(m => WorldPlan.IntroLevel(m)!.Value).Order();
        // Levels skipped above for want of an intro show up here as missing; the order counts, and
        // carrying is already ascending.
        Assert.Equal(introductions, carrying);
        Assert.Null(LevelDesigner.Design(61, GenerateCommand.DefaultSeed).Intro);
    }
}
