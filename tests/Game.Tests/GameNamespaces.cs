// Tests reach every part of the game.

global using Ironshift.Game.Ads;
global using Ironshift.Game.Combat;
global using Ironshift.Game.Content;
global using Ironshift.Game.Content.City;
global using Ironshift.Game.Editor;
global using Ironshift.Game.Enemies;
global using Ironshift.Game.Frontend;
global using Ironshift.Game.Level;
global using Ironshift.Game.Pedestrians;
global using Ironshift.Game.Platform.AdNetworks;
global using Ironshift.Game.Platform.Services;
global using Ironshift.Game.Platform.Touch;
global using Ironshift.Game.Platform.UiServices;
global using Ironshift.Game.Platform.Vehicles;
global using Ironshift.Game.Platform.Weapons;
global using Ironshift.Game.Player;
global using Ironshift.Game.Profile;
global using Ironshift.Game.Scenes;
global using Ironshift.Game.Scenes.Checks;
global using Ironshift.Game.Traffic;
global using Ironshift.Game.Ui;
