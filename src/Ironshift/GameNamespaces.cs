// The program sits above every folder of the game and may use any of them.

global using Ironshift.Game;
global using Ironshift.Game.Content;
global using Ironshift.Game.Level;
global using Ironshift.Game.Platform.Touch;
global using Ironshift.Game.Profile;
