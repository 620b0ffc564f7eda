namespace Shooter.Engine.Tests;
