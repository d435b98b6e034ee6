// The obstacle tests name the engine's wrap modes; the level data's own copy of them is gone.
global using WrapMode = Scamperly.Engine.Animations.WrapMode;
