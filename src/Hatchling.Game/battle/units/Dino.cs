namespace Hatchling.Game.Battle;

/// <summary>A dinosaur of the player's side, hatched from an egg.</summary>
public class Dino : BaseBattleUnit;
