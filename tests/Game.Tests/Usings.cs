global using Shooter.Engine;
global using Shooter.Game.Combat;
global using Shooter.Game.Content;
global using Shooter.Game.Core;
global using Shooter.Game.Core.GameSounds;
global using Shooter.Game.Scenes;
global using Shooter.Game.Services;
global using Shooter.Game.UI;
