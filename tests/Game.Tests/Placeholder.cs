namespace Shooter.Game.Tests;
