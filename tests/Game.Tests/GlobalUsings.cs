// The engine namespaces every file of this project works with.
global using Engine.Animation;
global using Engine.AssetManagement;
global using Engine.Audio;
global using Engine.Core;
global using Engine.Geometry;
global using Engine.Hosting;
global using Engine.Physics;
global using Engine.Rendering;
global using Engine.Routines;
global using Engine.SceneManagement;
global using Engine.Services;
global using Engine.UI;
global using Engine.UI.Events;
global using Engine.UI.Graphics;
global using Engine.UI.Layout;
global using Engine.UI.Typography;
global using Engine.UI.Widgets;
