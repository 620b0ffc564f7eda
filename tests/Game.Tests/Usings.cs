global using Shooter.Engine;
global using Shooter.Game.Core;
