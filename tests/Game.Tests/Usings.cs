global using Shooter.Engine;
global using Shooter.Game.Core;
global using Shooter.Game.Combat;
global using Shooter.Game.UI;
global using Shooter.Game.Services;
global using Shooter.Game.Content;
