using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Platform;
using SDL;
using static SDL.SDL3;

namespace Quilla.Desktop;

/// <summary>Turns SDL's text input on for a field, placing the input method's window beside it.</summary>
public sealed unsafe class SdlTextInput(SDL_Window* window, Func<Letterbox> view) : ITextInput
{
    public bool IsActive { get; private set; }

    public void Begin(Rect field)
    {
        // SDL wants the area in window coordinates, which are pixels divided by the display's density.
        var letterbox = view();
        var density = Math.Max(SDL_GetWindowPixelDensity(window), 1f);
        var topLeft = letterbox.ToWindow(new Vector2(field.X, field.YMax)) / density;
        var bottomRight = letterbox.ToWindow(new Vector2(field.XMax, field.Y)) / density;
        var area = new SDL_Rect
        {
            x = (int)topLeft.X,
            y = (int)topLeft.Y,
            w = Math.Max((int)(bottomRight.X - topLeft.X), 1),
            h = Math.Max((int)(bottomRight.Y - topLeft.Y), 1),
        };
        SDL_SetTextInputArea(window, &area, 0);
        SDL_StartTextInput(window);
        IsActive = true;
    }

    public void End()
    {
        SDL_StopTextInput(window);
        IsActive = false;
    }
}
