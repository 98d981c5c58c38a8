/*
 * Yields the scenarios through a lazy iterator, so each enumeration constructs fresh scenario
 * objects and no instance state, such as a frame counter, carries over between enumerations.
 */
namespace Zarnok.Bench.Scenarios;

/// <summary>Every scenario, in the order they are printed.</summary>
public static class ScenarioList
{
    public static IEnumerable<IScenario> All()
    {
        yield return new CoreScenario();
        yield return new PhysicsScenario();
        yield return new UiScenario();
        yield return new FiguresScenario();
        yield return new HomeScenario();
        yield return new BattleScenario();
        yield return new BattleScenario("all");
        yield return new BattleScenario(recorded: true);
        yield return new MixedBattleScenario();
    }
}
